namespace Runtime;

/// <summary>Whether a program can be started by its bare name, as the system would find it on <c>PATH</c>.</summary>
public static class ExecutableSearch
{
    public static bool IsOnPath(string program)
    {
        if (Path.IsPathRooted(program)) return File.Exists(program);
        var extensions = OperatingSystem.IsWindows() ? new[] { ".exe", ".cmd", ".bat", "" } : [""];
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            foreach (var extension in extensions)
                if (File.Exists(Path.Combine(folder, program + extension))) return true;
        return false;
    }
}

namespace Runtime.Tests.Speech;

/// <summary>A test whose stand-in synthesiser is a small <c>/bin/sh</c> script.</summary>
public sealed class PosixShellFactAttribute : FactAttribute
{
    public PosixShellFactAttribute()
    {
        if (OperatingSystem.IsWindows() || !File.Exists("/bin/sh")) Skip = "/bin/sh is not here";
    }
}

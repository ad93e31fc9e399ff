namespace Runtime.Tests.Speech;

/// <summary>A table of cases whose stand-in synthesiser is a small <c>/bin/sh</c> script.</summary>
public sealed class PosixShellTheoryAttribute : TheoryAttribute
{
    public PosixShellTheoryAttribute()
    {
        if (OperatingSystem.IsWindows() || !File.Exists("/bin/sh")) Skip = "/bin/sh is not here";
    }
}

using System.Globalization;

namespace Wispmarrow.Benchmarks;

/// <summary>CPU time from <c>/proc</c>: utime+stime of a process (all its threads) or of one thread, in seconds.</summary>
public static class CpuTicks
{
    // /proc counts in USER_HZ, 100 a second on Linux.
    const double TicksPerSecond = 100;

    public static double OfProcess(int pid) => SecondsIn($"/proc/{pid}/stat");

    public static double OfThisProcess() => SecondsIn("/proc/self/stat");

    /// <summary>The calling thread alone.</summary>
    public static double OfThisThread() => SecondsIn("/proc/thread-self/stat");

    // Fields 14 and 15 of the stat line, counted after the command name's closing parenthesis.
    static double SecondsIn(string statPath)
    {
        var stat = File.ReadAllText(statPath);
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / TicksPerSecond;
    }
}

using System.Globalization;

namespace Robustness.Kill;

/// <summary>
/// The child the kill harness starts: writes the numbers from a start on, one file write after
/// another through the game's code, saying "wrote n" after each, until it is killed.
/// </summary>
public static class KillChild
{
    public const string Mode = "kill-child";
    public const string Ready = "ready";

    /// <summary>Arguments: kind, data folder, content folder, first number.</summary>
    public static int Run(string[] args)
    {
        if (args.Length != 4 || !int.TryParse(args[3], CultureInfo.InvariantCulture, out var n))
        {
            Console.Error.WriteLine($"usage: Robustness {Mode} KIND DATA CONTENT START");
            return 2;
        }
        var write = WriteKind.Named(args[0]).StartWriter(args[2], args[1]);
        var output = Console.Out;
        output.WriteLine(Ready);
        output.Flush();
        for (; ; n++)
        {
            if (!write(n))
            {
                output.WriteLine($"failed {n}");
                return 1;
            }
            output.WriteLine($"wrote {n}");
            output.Flush();
        }
    }
}

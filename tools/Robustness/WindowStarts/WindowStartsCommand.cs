/*
 * Turns the command line into an exit code: 2 when the options are bad or no game is found, 0 for
 * help or when every start came through, 1 on findings.
 */
namespace Robustness.WindowStarts;

/// <summary><c>Robustness window-starts …</c>: reads its options, finds the built game and runs the starts.</summary>
public static class WindowStartsCommand
{
    public static int Run(string[] args, TextWriter output)
    {
        var options = WindowStartsOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"Robustness {WindowStartsOptions.Mode}: {error} (see --help)");
            return 2;
        }
        if (options.isHelp)
        {
            output.WriteLine(WindowStartsOptions.HelpText);
            return 0;
        }
        if (options.FindGame() is not { } game)
        {
            Console.Error.WriteLine($"Robustness {WindowStartsOptions.Mode}: no built game at {options.gamePath ?? WindowStartsOptions.GameInRepository}; build it first (dotnet build src/Wispmarrow -c Release) or name it with --game");
            return 2;
        }
        // The count is reduced to 0 or 1 because a Unix exit status keeps only 8 bits: 256
        // findings would read as 0.
        var findings = new WindowStartRunner(options, game, output).Run();
        return findings == 0 ? 0 : 1;
    }
}

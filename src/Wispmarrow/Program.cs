/*
 * Parses the arguments, then prints usage or runs the game host, whose result becomes the exit
 * code.
 */
using Wispmarrow.Navigation;
using Wispmarrow.Shell;

PlatformCheck.FixCulture();

if (!CommandLineParser.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine($"Wispmarrow: {error}");
    Console.Error.WriteLine(CommandLineParser.Usage);
    // Nonzero, so a calling script can tell rejected arguments from requested help.
    return 2;
}
if (options.showHelp)
{
    Console.WriteLine(CommandLineParser.Usage);
    return 0;
}
return GameHost.Run(options, Console.Error);

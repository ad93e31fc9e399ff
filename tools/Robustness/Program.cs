/*
 * Dispatches the command line: two modes with their own arguments return at once, and the rest
 * goes through the option parser and a check of the content folder. The chosen modes then run one
 * after another in a fixed order, whatever order they were named in, and their findings add up to
 * the exit code.
 */
using Robustness;
using Robustness.Fuzz;
using Robustness.Kill;
using Robustness.WindowStarts;

if (args.Length > 0 && args[0] == KillChild.Mode) return KillChild.Run(args[1..]);
if (args.Length > 0 && args[0] == WindowStartsOptions.Mode) return WindowStartsCommand.Run(args[1..], Console.Out);

var options = RobustnessOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine($"Robustness: {error} (see --help)");
    return 2;
}
if (options.isHelp)
{
    Console.WriteLine(RobustnessOptions.HelpText);
    return 0;
}

var content = options.contentFolder ?? Runtime.Resources.FindDefaultContentRoot();
if (!Directory.Exists(Path.Combine(content, "Scenario")))
{
    Console.Error.WriteLine($"Robustness: '{content}' is not the game's content folder (it has no Scenario folder); name one with --content");
    return 2;
}

// Whatever takes the process down under a case, the case is named.
AppDomain.CurrentDomain.UnhandledException += (_, e) =>
    Console.WriteLine($"FINDING unhandled exception on another thread during {FuzzRunner.runningCase ?? "no case"}: {e.ExceptionObject}");
// An exit call raises no exception, so the handler above would miss it. A case still set in
// runningCase at this point was cut short.
AppDomain.CurrentDomain.ProcessExit += (_, _) =>
{
    if (FuzzRunner.runningCase is { } running) Console.WriteLine($"FINDING the process exited during {running} (seed {options.seed})");
};

var findings = 0;
// The fuzz runner gives back a collection, hence Count; the other runners return the number
// itself.
if (options.isFuzz) findings += new FuzzRunner(options, Console.Out).Run(content).Count;
if (options.isKill) findings += new KillRunner(options, Console.Out).Run(content);
if (options.isPlayingSounds) findings += new Robustness.Sound.SoundPlayRunner(options, Console.Out).Run(content);
if (options.isDisk) findings += new Robustness.Disk.FullDiskRunner(Console.Out).Run(content);
Console.WriteLine(findings == 0 ? "robustness: no findings" : $"robustness: {findings} findings (seed {options.seed})");
return findings == 0 ? 0 : 1;

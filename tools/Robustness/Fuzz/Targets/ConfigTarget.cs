/*
 * Checks that the game starts and stays usable over a damaged configuration file. Prepare has a
 * game save a valid file and keeps its bytes; each Run then places a damaged copy in a fresh data
 * folder and starts a game there. The loaded settings must be in range, the options screen and a
 * new game must run, and a save must read back as written.
 */
using Adv;

namespace Robustness.Fuzz.Targets;

/// <summary>The configuration file damaged in the data folder, then the game started over it, its settings screen opened and the settings saved and read back.</summary>
public sealed class ConfigTarget : FuzzTarget
{
    byte[] intact = [];

    public override string name => "config";

    public override void Prepare(Sandbox sandbox)
    {
        var game = new StoryGame(sandbox.contentRoot, sandbox.NewDataFolder());
        var config = game.engine.config;
        config.messageSpeed = 0.7f;
        config.bgmVolume = 0.3f;
        config.isSkippingUnread = true;
        config.voiceStopRule = VoiceStopRule.KeepPlaying;
        // The exception makes the runner report a finding and skip this target's cases.
        if (!config.Save()) throw new InvalidOperationException("the configuration could not be saved");
        intact = File.ReadAllBytes(config.filePath);
    }

    public override void Run(CaseRun run)
    {
        var (data, path, damaged) = JsonFileCases.PlaceDamaged(run, intact, AdvConfig.FileName);

        var game = run.NewStoryGame(data);
        var config = game.engine.config;
        // Checks something only if the loader left a .bad copy; a file it accepted passes here.
        JsonFileCases.CheckSetAside(run, game.world, path, damaged);
        CheckSettings(run, config);
        game.title.OpenOptions();
        game.Step(5);
        game.NewGame();
        game.Play(3);
        // Null means a folder stands in the file's place, so the save and read-back are left out.
        if (damaged == null) return;

        run.Check(config.Save(), "the settings could not be saved after the damaged file");
        var reread = new AdvConfig(data, game.world.Log);
        // Counted just before Load, so that errors logged earlier over the damaged file do not
        // count against the saved one.
        var errorsBefore = game.world.Log.errorCount;
        reread.Load();
        run.Check(game.world.Log.errorCount == errorsBefore, "the settings saved after the damaged file do not read back cleanly");
        run.Check(reread.messageSpeed == config.messageSpeed && reread.voiceStopRule == config.voiceStopRule, "the settings read back differ from those saved");
    }

    static void CheckSettings(CaseRun run, AdvConfig config)
    {
        float[] levels = [config.messageSpeed, config.autoAdvanceSpeed, config.messageWindowOpacity, config.masterVolume,
            config.bgmVolume, config.seVolume, config.ambienceVolume, config.voiceVolume];
        // The pattern also fails for NaN, which compares false with both bounds.
        run.Check(levels.All(level => level is >= 0 and <= 1), $"a setting outside 0..1: {string.Join(", ", levels)}");
        run.Check(Enum.IsDefined(config.voiceStopRule), $"the voice rule is {(int)config.voiceStopRule}, which is no rule");
    }
}

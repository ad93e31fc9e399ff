/*
 * Checks that the preference store survives a damaged file and can still write. Prepare plays a
 * game, sets two preferences and keeps the bytes of the resulting file; each Run starts a game
 * over a damaged copy, reads those preferences, then writes one of its own and looks for it on
 * disk.
 */
using Runtime;

namespace Robustness.Fuzz.Targets;

/// <summary>The preference store's file damaged in the data folder, then the game started over it and a preference written and read back.</summary>
public sealed class PreferencesTarget : FuzzTarget
{
    /// <summary>
    /// Prepare does not set this key, so the 7 read back comes from the write in Run.
    /// </summary>
    const string Key = "robustness.check";
    byte[] intact = [];

    public override string name => "preferences";

    public override void Prepare(Sandbox sandbox)
    {
        var game = new StoryGame(sandbox.contentRoot, sandbox.NewDataFolder());
        game.NewGame();
        game.Play(3); // the gallery unlocks a place and a song
        game.world.Preferences.SetString("robustness.name", "Robin");
        game.world.Preferences.SetFloat("robustness.level", 0.25f);
        game.Step(1);
        intact = File.ReadAllBytes(game.world.Preferences.filePath);
    }

    public override void Run(CaseRun run)
    {
        var (data, path, damaged) = JsonFileCases.PlaceDamaged(run, intact, PreferenceStore.FileName);

        var game = run.NewStoryGame(data);
        game.NewGame();
        game.Play(3);
        var preferences = game.world.Preferences;
        // The results are ignored, since damage may have changed or removed them; the calls only
        // have to return without throwing.
        preferences.GetString("robustness.name");
        preferences.GetFloat("robustness.level");
        JsonFileCases.CheckSetAside(run, game.world, path, damaged);

        preferences.SetInt(Key, 7);
        // Taken before the step, within which the pending write is expected to reach the disk or
        // log its failure.
        var errorsBefore = game.world.Log.errorCount;
        game.Step(1);
        if (damaged == null)
        {
            run.Check(game.world.Log.errorCount > errorsBefore, "a write over the folder in the preferences' place was not logged");
            return;
        }
        // A second store on the same folder has to get the value from the file, not from the first
        // store's memory.
        var reread = new PreferenceStore(() => data, game.world.Log);
        run.Check(reread.GetInt(Key) == 7, "a preference written after the damaged file did not read back");
    }
}

using System.Diagnostics;
using Runtime;

namespace Robustness.Fuzz.Targets;

/// <summary>
/// The bundle of the episode's first background damaged in the content copy, then opened the ways
/// the game opens bundles (the story's background, at once and in the background), while another
/// bundle must still open and give its pictures.
/// </summary>
public sealed class BundleTarget : FuzzTarget
{
    const string DamagedBundle = "meadowhill_village";
    const string IntactBundle = "forest";
    static readonly TimeSpan ReadBound = TimeSpan.FromSeconds(5);
    static string PathOf(string bundle) => $"StreamingAssets/{bundle}";

    public override string name => "bundles";

    public override void Prepare(Sandbox sandbox)
    {
        sandbox.ReadContent(PathOf(DamagedBundle));
        sandbox.ReadContent(PathOf(IntactBundle));
    }

    public override void Run(CaseRun run)
    {
        var path = PathOf(DamagedBundle);
        if (run.random.Next(15) == 0)
        {
            run.mutation = "a folder in the bundle's place";
            run.sandbox.Swap(path, null);
        }
        else
        {
            var damaged = ZipMutator.Mutate(run.random, run.sandbox.ReadContent(path), out var change);
            run.mutation = change;
            run.sandbox.Swap(path, damaged);
        }

        var game = run.NewStoryGame(run.sandbox.NewDataFolder());
        game.NewGame(); // the first background comes from the damaged bundle
        game.Play(3);
        var world = game.world;

        var errorsBefore = world.Log.errorCount;
        var bundle = AssetBundle.LoadFromFile(world, DamagedBundle);
        if (bundle == null) run.Check(world.Log.errorCount > errorsBefore || errorsBefore > 0, "the damaged bundle was refused without an error line");
        else
        {
            bundle.LoadAllAssets<Texture>();
            // As the game's registry does: the first pictures by name (each non-picture asked for is a line of its own).
            foreach (var asset in bundle.GetAllAssetNames().Take(3)) bundle.LoadAsset<Texture>(asset);
            bundle.Unload(true);
        }
        AssetBundle.ClearCache(world);
        var request = AssetBundle.LoadFromFileAsync(world, DamagedBundle);
        // The read runs on a worker: frames go on until it is seen done, a few seconds at most.
        var reading = Stopwatch.StartNew();
        while (!request.isDone && reading.Elapsed < ReadBound)
        {
            game.Step(1);
            Thread.Sleep(1);
        }
        run.Check(request.isDone, $"opening the damaged bundle in the background did not finish in {ReadBound.TotalSeconds} s");
        request.assetBundle?.Unload(true);

        var intact = AssetBundle.LoadFromFile(world, IntactBundle);
        run.Check(intact != null && intact.LoadAllAssets<Texture>().Length > 0, "an intact bundle gives no pictures after the damaged one");
        game.Play(3);
    }
}

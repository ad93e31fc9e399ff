/*
 * Hosts the extras screen in a world of its own, over a gallery filled with invented keys. The
 * constructor fills the gallery, adds the managers to the world, and only then builds the screen
 * from them. Tests unlock keys, step frames, and read slots, positions and page buttons back
 * through the helpers; disposing deletes the data folder.
 */
using Runtime;
using Wispmarrow.Assets;
using Wispmarrow.Extras;
using Wispmarrow.Navigation;
using Wispmarrow.Scenes;

namespace Wispmarrow.Tests.Extras;

/// <summary>
/// The extras screen as the game builds it, over a gallery of made-up entries (no pictures in
/// their folders unless a test adds them), with the bus, the bundle registry and its loader.
/// Unlocks live in a fresh data folder.
/// </summary>
public sealed class ExtrasScene : IDisposable
{
    public const float Frame = 1 / 60f;

    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-extras-").FullName;
    public readonly World world;
    public readonly GalleryManager gallery;
    public readonly ExtrasUI extras;

    /// <summary>
    /// Given backgroundKeys replace the numbered backgrounds, and the count is then ignored. By
    /// default the keys are bg0 to bg13 and cg0 to cg2, all in chapter 0.
    /// </summary>
    public ExtrasScene(int backgrounds = 14, int eventPictures = 3, string[]? backgroundKeys = null)
    {
        world = new World(dataDirectory: dataFolder);
        world.Add(new GameObject("EventManager")).AddComponent<EventManager>();
        var managers = new GameObject("Managers");
        managers.AddComponent<AssetManager>();
        managers.AddComponent<AssetBundleLoader>();
        gallery = managers.AddComponent<GalleryManager>();
        foreach (var key in backgroundKeys ?? Enumerable.Range(0, backgrounds).Select(i => $"bg{i}")) gallery.bgsByEpisode.Add(new GalleryUnlock(key, 0));
        for (var i = 0; i < eventPictures; i++) gallery.cgsByEpisode.Add(new GalleryUnlock($"cg{i}", 0));
        world.Add(managers);
        extras = ExtrasScreenBuilder.Build(world.Resources, gallery, titleMenu: null);
        world.Add(extras.gameObject);
        Step(2);
    }

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }

    /// <summary>
    /// Rounds up and adds a frame, so the time has surely passed: 0.02 s is 1.2 frames and takes
    /// three steps.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame) + 1);

    /// <summary>
    /// A stored 0 is what the gallery reads as unlocked; 1 would leave the entry locked.
    /// </summary>
    public void Unlock(string key) => world.Preferences.SetInt(key, 0);

    public List<GallerySlot> PlacedSlots() => extras.activeGallerySlots.Select(s => s.GetComponent<GallerySlot>()!).ToList();

    /// <summary>
    /// Uses each position's own switch, so the count holds even while a parent is hidden.
    /// </summary>
    public int ShownPositions() => extras.gallerySlotLocations.Count(p => p.activeSelf);

    /// <summary>
    /// Includes inactive buttons, so the row of the gallery not on show can be inspected too.
    /// </summary>
    public List<GalleryPageButton> Diamonds(bool isCG) =>
        (isCG ? extras.cgPageButtons : extras.bgPageButtons)!.GetComponentsInChildren<GalleryPageButton>(includeInactive: true);
}

using Adv;
using Runtime;
using Wispmarrow.Extras;
using Wispmarrow.Navigation;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;

namespace Wispmarrow.Tests.Scenes;

/// <summary>
/// The menus' screens as they open in the game: every label they draw says something (an empty
/// caption or value shows as a gap, as an empty "Now playing" did). Blank by design: the credits'
/// spacer lines and the supporters file's empty lines, and the date of a slot without a save.
/// </summary>
public sealed class BlankLabelTests : IDisposable
{
    const float Frame = 1 / 30f;
    static readonly string[] CreditsSpacers = ["/Credits/CreditsScroll/Viewport/Content/Line", "/Content/Supporter/Name"];

    static readonly Dictionary<string, Action<World>> Screens = new()
    {
        ["title"] = _ => { },
        ["settings"] = world => world.FindObjectOfType<TitleMenu>()!.OpenOptions(),
        ["load"] = world => world.FindObjectOfType<TitleMenu>()!.OpenLoad(),
        ["extras"] = world => world.FindObjectOfType<ExtrasUI>()!.OpenExtras(),
        ["music room"] = world => Extras(world).OpenMusicRoom(),
        ["music room, a track selected"] = world =>
        {
            var extras = Extras(world);
            extras.OpenMusicRoom();
            extras.TrackSelected(extras.musicTrackObjects[0], isPlaying: false);
        },
        ["credits"] = world => Extras(world).OpenCredits(),
        ["backgrounds"] = world => Extras(world).OpenBGGallery(),
        ["event pictures"] = world => Extras(world).OpenCGGallery(),
    };

    public static TheoryData<string> ScreenNames => new(Screens.Keys);

    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-labels-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void Every_label_the_screen_draws_has_text(string screen)
    {
        var world = new World(dataDirectory: dataFolder);
        StoryScene.Build(world);
        Step(world, 200); // the title's reveal
        Screens[screen](world);
        Step(world, 30);

        var blank = world.FindObjectsOfType<Label>()
            .Where(label => label.isActiveAndEnabled && label.drawColor.a > 0.01f && label.text.Length == 0 && !IsBlankByDesign(label))
            .Select(label => ControlVisibility.PathOf(label.gameObject))
            .ToList();
        Assert.Empty(blank);
        Assert.Equal(0, world.Log.errorCount);
    }

    static bool IsBlankByDesign(Label label) =>
        CreditsSpacers.Any(ControlVisibility.PathOf(label.gameObject).EndsWith)
        || (label.gameObject.parent?.GetComponent<SaveSlotView>() is { isSaved: false } slot && label == slot.dateText);

    static ExtrasUI Extras(World world)
    {
        var extras = world.FindObjectOfType<ExtrasUI>()!;
        extras.OpenExtras();
        return extras;
    }

    static void Step(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }
}

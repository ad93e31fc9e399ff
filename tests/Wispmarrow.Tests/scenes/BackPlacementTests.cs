/*
 * Opens the screens in a newly built story scene and compares the place of each Back button with
 * ScreenParts.BackRect. Backs maps a screen's name to a function that opens it where needed and
 * returns its button, and the theory runs once per name.
 */
using Adv;
using Runtime;
using Wispmarrow.Extras;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;

namespace Wispmarrow.Tests.Scenes;

/// <summary>Back sits in the same corner of every screen that has one, so a player finds it without looking.</summary>
public sealed class BackPlacementTests : IDisposable
{
    /// <summary>
    /// The extras and log entries open nothing; they measure the button where the scene has laid it
    /// out.
    /// </summary>
    static readonly Dictionary<string, Func<World, AdvEngine, GameObject?>> Backs = new()
    {
        ["settings"] = (world, _) =>
        {
            Title(world).OpenOptions();
            return Title(world).configScreen?.gameObject.FindChild("Back");
        },
        ["save/load"] = (world, _) =>
        {
            Title(world).OpenLoad();
            return Title(world).saveLoadScreen?.backButton.gameObject;
        },
        ["extras, its pages and the galleries"] = (world, _) => world.FindObjectOfType<ExtrasUI>()?.returnButton?.gameObject,
        ["log"] = (_, engine) => engine.backlogScreen?.closeButton?.gameObject,
    };

    static TitleMenu Title(World world) => world.FindObjectOfType<TitleMenu>()!;

    public static TheoryData<string> Screens => new(Backs.Keys);

    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-back-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Theory]
    [MemberData(nameof(Screens))]
    public void Back_is_at_the_top_left(string screen)
    {
        var world = new World(dataDirectory: dataFolder);
        var engine = StoryScene.Build(world);
        world.Step(1 / 30f);

        var back = Backs[screen](world, engine);
        // Another frame lets the opened screen settle before its button is measured.
        world.Step(1 / 30f);
        Assert.NotNull(back);
        var rect = back.rectTransform.GetScreenRect();
        var expected = ScreenParts.BackRect;
        // The four numbers must match exactly, with no tolerance.
        Assert.Equal((expected.x, expected.y, expected.width, expected.height), (rect.x, rect.y, rect.width, rect.height));
    }
}

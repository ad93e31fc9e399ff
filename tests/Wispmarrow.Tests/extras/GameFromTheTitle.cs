using System.Globalization;
using Runtime;
using Wispmarrow.Extras;
using Wispmarrow.Navigation;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;

namespace Wispmarrow.Tests.Extras;

/// <summary>
/// The real game, booted as <c>--headless --skip-intro</c> boots it with a fresh data folder, on its
/// title. It is played with <c>--input</c> lines from the current frame: clicks on the shown control
/// of a name, keys and pad buttons, each followed by frames enough for the screens' fades and the
/// menus' end-of-frame openers.
/// </summary>
public sealed class GameFromTheTitle : IDisposable
{
    const int SettleFrames = 30;

    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-extras-game-").FullName;

    public World world { get; }

    public GameFromTheTitle()
    {
        world = new World(new HeadlessPlatform(), dataDirectory: dataFolder);
        BootScenes.Register(world.SceneManager, DesktopAndroidRuntime.instance, isIntroSkipped: true);
        world.SceneManager.LoadSceneAsync(BootScenes.Boot.m_BuildIndex);
        Play("", SettleFrames);
    }

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    public ExtrasUI extras => world.FindObjectOfType<ExtrasUI>()!;
    public GalleryManager gallery => world.FindObjectOfType<GalleryManager>()!;
    public EventSystemManager menus => world.FindObjectOfType<EventSystemManager>()!;
    public GameObject? focus => menus.eventSystem?.currentSelectedGameObject;
    public UnlocksReport unlocks => UnlocksReport.From(gallery);

    public List<GallerySlot> PlacedSlots() => extras.activeGallerySlots.Select(slot => slot.GetComponent<GallerySlot>()!).ToList();

    /// <summary>The shown control of that name.</summary>
    public GameObject Shown(string name) =>
        world.Roots.SelectMany(root => root.GetComponentsInChildren<Selectable>()).FirstOrDefault(control => control.name == name)?.gameObject
        ?? throw new InvalidOperationException($"no control named '{name}' shows in {menus.menuState}");

    public void Click(string name) => Click(Shown(name));

    public void Click(GameObject control)
    {
        var centre = control.rectTransform.GetScreenRect().center;
        Play(string.Create(CultureInfo.InvariantCulture, $"0 click {centre.X} {centre.Y}"));
    }

    public void Key(string key) => Play($"0 key_press {key}");

    public void Pad(string button) => Play($"0 pad_press {button}");

    public void Play(string lines, int frames = SettleFrames) => ReplayFromNow.Play(world, lines, frames);

    /// <summary>Steps until the condition holds; the bundles' reads run on a worker thread, so how long that takes varies.</summary>
    public void StepUntil(Func<bool> isThere, string what, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !isThere(); i++) Play("", 1);
        if (!isThere()) throw new InvalidOperationException($"{maxFrames} frames never reached {what}");
    }
}

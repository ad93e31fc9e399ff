using System.Globalization;
using Runtime;
using Wispmarrow.Assets;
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

    /// <summary>
    /// Steps until every slot on the gallery's page shows its thumbnail. The loader's bundle reads run
    /// on worker threads: each read being served is waited for here, so a busy machine changes nothing.
    /// </summary>
    public void StepUntilThumbnails(int maxFrames = 300)
    {
        var loader = world.FindObjectOfType<AssetBundleLoader>()!;
        for (var i = 0; i < maxFrames && PlacedSlots().Any(slot => slot.isLoading); i++)
        {
            foreach (var request in loader.loadingBundles) AssetBundle.LoadFromFile(world, request.bundleName);
            Play("", 1);
        }
        Assert.All(PlacedSlots(), slot => Assert.False(slot.isLoading, $"'{slot.unlockKey}' is still loading after {maxFrames} frames"));
    }
}

using System.Collections;
using Runtime;
using Wispmarrow.Assets;
using Wispmarrow.UI;

namespace Wispmarrow.Extras;

/// <summary>
/// One tile of a gallery page: a thumbnail in a frame that lights up on hover and focus. A
/// background's thumbnail comes from its bundle, through the loader's queue, behind a placeholder;
/// a click on an unlocked tile loads its full pictures behind the loading panel and hands them
/// to the extras menu's viewer. A bundle that the slot's own request opened is unloaded when the
/// slot goes with its gallery, never while its thumbnail is on screen; one that was open already
/// belongs to whoever opened it.
/// </summary>
public sealed class GallerySlot : Component
{
    const string ResourcesFolder = "/Resources/";
    const string EventFolder = "SampleAssets/Texture/Event/";
    const string BackgroundFolder = "SampleAssets/Texture/Background/";
    const float LoadingPanelLingerSeconds = 0.15f;

    public bool isUnlocked;
    public string unlockKey = "";
    /// <summary>The entry's pictures in display order; a full picture that failed to load stays as a gap (null).</summary>
    public List<Texture?> textures = new();
    public bool isCG;
    public Texture? loadingSprite;
    public bool isLoading;
    public bool cancelLoading;
    public bool isPreset;
    public MouseOverImage? mouseOver;
    public Image? slotImage;
    public Image? slotFrame;
    public Texture? lowResImage;
    /// <summary>Project paths of the full pictures, each holding "/Resources/" and an extension.</summary>
    public List<string> slotImages = new();

    /// <summary>The bundle this slot's request opened, if it did; the thumbnail is one of its pictures.</summary>
    string? openedBundle;

    protected override void Start()
    {
        // Navigation none: the page position around the slot is what the gamepad moves between.
        gameObject.AddComponent<Selectable>().navigation = new Runtime.Navigation { mode = NavigationMode.None };
        var frame = GetComponentInChildren<MouseOverImage>(includeInactive: true);
        if (GetComponent<EventTrigger>() is { } trigger && frame != null)
        {
            trigger.Add(EventTriggerType.Select, frame.MouseEnter);
            trigger.Add(EventTriggerType.Deselect, frame.MouseExit);
        }
        mouseOver ??= frame;
    }

    protected override void OnDestroy()
    {
        if (FindObjectOfType<AssetBundleLoader>() is { } loader) loader.loadQueue.RemoveAll(IsForThisSlot);
        if (openedBundle != null) AssetManager.UnloadAssetBundleByName(openedBundle);
    }

    public void SetIsUnlocked(bool isUnlocked)
    {
        this.isUnlocked = isUnlocked;
        if (!isUnlocked && Frame() is { } frame) frame.isMouseOverEnabled = false;
    }

    /// <summary>Gets what the thumbnail needs; the menu calls it when it places the slot on a page.</summary>
    public void LoadImages()
    {
        if (isPreset)
        {
            SetUnlockedSlotImage();
            return;
        }
        var folder = (isCG ? EventFolder : BackgroundFolder) + unlockKey + "/";
        if (folder.Contains("Background", StringComparison.Ordinal))
        {
            // A locked background keeps the locked picture: its bundle's picture would give it away.
            if (!isUnlocked) return;
            isLoading = true;
            textures.Add(loadingSprite);
            gameObject.SetActive(true);
            EnableClickingSlot(false);
            RequestBundle();
            StartCoroutine(WaitForSpriteLoad());
            return;
        }
        textures = Resources.LoadAll<Texture>(folder).Where(IsSharp).Cast<Texture?>().ToList();
    }

    public void SetUnlockedSlotImage()
    {
        if (slotImage != null) slotImage.texture = lowResImage;
        EnableClickingSlot(true);
    }

    public void EnableClickingSlot(bool isEnable)
    {
        var frame = Frame();
        if (frame == null) return;
        frame.enabled = isEnable;
        if (frame.GetComponent<Image>() is { } image) image.raycastTarget = isEnable;
    }

    public void ClickGalleryImage()
    {
        if (isUnlocked) StartCoroutine(LoadImagesFromBundleRoutine());
    }

    public void LoadImagesFromBundle() => StartCoroutine(LoadImagesFromBundleRoutine());

    /// <summary>The slot leaves the page. Dropped pictures go from memory when the extras close.</summary>
    public void UnloadImages()
    {
        if (!isPreset) textures = new List<Texture?>();
    }

    /// <summary>
    /// The viewer closed after this slot's last picture: the slot lets go of its full pictures, which
    /// go from memory when the extras close. Its bundle stays open, since the thumbnail still shows.
    /// </summary>
    public void UnloadImagesForSlot() => textures = new List<Texture?>();

    public void HoverSlot()
    {
        if (mouseOver == null) return;
        if (!isUnlocked) mouseOver.isMouseOverEnabled = true;
        mouseOver.MouseEnter();
        GetComponentInChildren<ImageHoverColor>(includeInactive: true)?.MouseEnter();
    }

    public void UnhoverSlot()
    {
        if (mouseOver == null) return;
        mouseOver.MouseExit();
        if (!isUnlocked) mouseOver.isMouseOverEnabled = false;
        GetComponentInChildren<ImageHoverColor>(includeInactive: true)?.MouseExit();
    }

    /// <summary>The built-in resource path in a project path: between the first "/Resources/" and the last "."; empty without "/Resources/".</summary>
    public static string ToResourcePath(string projectPath)
    {
        var start = projectPath.IndexOf(ResourcesFolder, StringComparison.Ordinal);
        if (start < 0) return "";
        start += ResourcesFolder.Length;
        var end = projectPath.LastIndexOf('.');
        return end < start ? projectPath[start..] : projectPath[start..end];
    }

    // Only the loader's queue fills the registry, so a waiting slot asks for its own bundle.
    void RequestBundle()
    {
        var loader = FindObjectOfType<AssetBundleLoader>();
        if (loader == null)
        {
            Log.Warning($"Gallery slot '{unlockKey}' has no bundle loader to ask for its pictures");
            return;
        }
        // A page turned back and forth asks once.
        if (loader.loadQueue.Exists(IsForThisSlot) || loader.loadingBundles.Exists(IsForThisSlot)) return;
        var bundleName = AssetManager.GetAssetBundleName(unlockKey);
        if (openedBundle == null && !AssetManager.IsActive(bundleName) && !AssetManager.IsLoading(bundleName) && !IsRequested(loader, bundleName))
            openedBundle = bundleName;
        loader.loadQueue.Add(new AssetManager.BundleUnlock(unlockKey, bundleName));
    }

    static bool IsRequested(AssetBundleLoader loader, string bundleName) =>
        loader.loadQueue.Exists(request => request.bundleName == bundleName) || loader.loadingBundles.Exists(request => request.bundleName == bundleName);

    bool IsForThisSlot(AssetManager.BundleUnlock request) => request.unlockKey == unlockKey;

    IEnumerator WaitForSpriteLoad()
    {
        var pictures = AssetManager.GetSpriteListForUnlock(unlockKey);
        while (pictures == null)
        {
            pictures = AssetManager.GetSpriteListForUnlock(unlockKey);
            if (cancelLoading) break;
            yield return null;
        }
        if (!cancelLoading && pictures != null)
        {
            foreach (var picture in pictures)
                if (IsSharp(picture)) textures.Add(picture);
            textures.Remove(loadingSprite);
            if (textures.Count == 0)
            {
                Log.Error($"Gallery slot '{unlockKey}' got only blurred pictures; it stays unclickable");
                yield break;
            }
            if (slotImage != null) slotImage.texture = textures[0];
            EnableClickingSlot(true);
        }
        isLoading = false;
    }

    IEnumerator LoadImagesFromBundleRoutine()
    {
        var menu = FindObjectOfType<ExtrasUI>();
        textures = new List<Texture?>();
        var panel = menu?.galleryLoadingPanel;
        if (panel != null)
        {
            panel.SetActive(true);
            foreach (var fader in panel.GetComponentsInChildren<UIAssetFader>(includeInactive: true))
            {
                fader.isFadeEnabled = true;
                fader.gameObject.SetActive(true);
            }
        }
        foreach (var projectPath in slotImages)
        {
            var request = Resources.LoadAsync<Texture>(ToResourcePath(projectPath));
            while (!request.isDone) yield return null;
            textures.Add(request.asset);
        }
        if (panel != null)
        {
            foreach (var fadeOut in panel.GetComponentsInChildren<UIAssetFadeOut>(includeInactive: true)) fadeOut.StartFadeOut();
            StartCoroutine(DisableLoadingPanel(panel));
        }
        menu?.ClickGalleryImage(this);
    }

    IEnumerator DisableLoadingPanel(GameObject panel)
    {
        yield return new WaitForSeconds(LoadingPanelLingerSeconds);
        panel.SetActive(false);
    }

    MouseOverImage? Frame() => GetComponentInChildren<MouseOverImage>(includeInactive: true);

    static bool IsSharp(Texture? picture) => picture != null && !picture.name.ToLowerInvariant().Contains("blur");
}

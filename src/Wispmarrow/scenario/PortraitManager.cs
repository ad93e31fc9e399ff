using System.Collections;
using Adv;
using Runtime;
using Wispmarrow.UI;

namespace Wispmarrow.Scenario;

/// <summary>
/// The portrait overlay the story shows over the scene. Rows show, switch and fade it out; the
/// path of the portrait the story asks for travels in saves under "PortraitManager".
/// </summary>
public sealed class PortraitManager : Component, ISaveParticipant
{
    /// <summary>The overlay: a picture element with a <see cref="UIAssetFadeOut"/>.</summary>
    public GameObject? portraitObject;

    /// <summary>Taken from <see cref="portraitObject"/> when the component is created.</summary>
    public Image? portraitImage;

    /// <summary>Resource path of the portrait the story asks for; empty when none.</summary>
    public string activePortraitLoc = "";

    public string SaveKey => "PortraitManager";

    protected override void Awake() => portraitImage = portraitObject?.GetComponent<Image>();

    // The overlay starts hidden.
    protected override void Start() => portraitObject?.SetActive(false);

    /// <summary>Arg3: the picture's resource path. Shows the overlay, or changes its picture at once.</summary>
    public void AddPortrait(ScenarioRow? row) => ShowPortrait(CommandRow.ReadText(row, AdvColumn.Arg3, ""));

    public void SwitchPortrait(ScenarioRow? row) => AddPortrait(row);

    /// <summary>Forgets the portrait and, if the overlay is showing, fades it out and hides it.</summary>
    public void RemovePortrait()
    {
        activePortraitLoc = "";
        if (portraitObject is { activeInHierarchy: true }) StartCoroutine(DisablePortrait());
    }

    /// <summary>Hides the overlay at once, keeping the path (before a load, and on return to the title).</summary>
    public void RemovePortraitNoFade()
    {
        // A pending fade-out would otherwise hide whatever is shown after this, such as a loaded portrait.
        StopAllCoroutines();
        HidePortrait();
    }

    /// <summary>Does nothing: the overlay shows only what rows and loads ask for.</summary>
    public void OnClear() { }

    public void OnWrite(BinaryWriter writer) => SaveBlobWriter.Begin(writer).WriteText(activePortraitLoc);

    public void OnRead(BinaryReader reader)
    {
        string path;
        try
        {
            path = SaveBlobReader.Begin(reader).ReadText();
        }
        catch (InvalidDataException e)
        {
            Log.Error($"{SaveKey}: the saved blob is damaged ({e.Message}); the portrait stays as it was");
            return;
        }
        if (path.Length > 0)
        {
            ShowPortrait(path);
            return;
        }
        activePortraitLoc = "";
        HidePortrait();
    }

    IEnumerator DisablePortrait()
    {
        var fadeOut = portraitObject?.GetComponent<UIAssetFadeOut>();
        fadeOut?.StartFadeOut();
        // The fade-out's delay is not waited for: the overlay goes when its fade would end without one.
        yield return new WaitForSeconds(fadeOut?.duration ?? 0f);
        HidePortrait();
    }

    void ShowPortrait(string path)
    {
        activePortraitLoc = path;
        // A missing picture shows the overlay empty; the story goes on.
        if (portraitImage != null) portraitImage.texture = path.Length == 0 ? null : Resources.Load<Texture>(path);
        portraitObject?.SetActive(true);
    }

    void HidePortrait()
    {
        if (portraitImage != null) portraitImage.texture = null;
        portraitObject?.SetActive(false);
    }
}

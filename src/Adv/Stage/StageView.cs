using System.Collections;
using System.Globalization;
using System.Numerics;
using Runtime;

namespace Adv;

/// <summary>
/// The layers behind the message window: one background and the characters in front of it, in
/// the order they came on. A new background fades in over the old one, which goes once the fade
/// has ended; characters fade in and out at left, center, right or an x of the canvas. What it
/// shows is what a save records (<see cref="backgroundPath"/>, <see cref="characters"/>) and what
/// <see cref="Restore"/> brings back without fades.
/// </summary>
public sealed class StageView : Component
{
    public const float LeftX = 480;
    public const float CenterX = 960;
    public const float RightX = 1440;

    readonly List<GameObject> backgroundLayers = new(); // bottom to top; the last is the current one
    readonly List<StoryCharacter> shownCharacters = new();
    readonly List<GameObject> characterObjects = new(); // beside shownCharacters, index for index
    readonly List<GameObject> leavingCharacters = new();

    public AdvHooks hooks = new();
    public GameObject backgroundRoot = null!;
    public GameObject characterRoot = null!;

    public string backgroundPath { get; private set; } = "";

    /// <summary>The characters on stage now, in the order they came on (leaving ones are no longer here).</summary>
    public IReadOnlyList<StoryCharacter> characters => shownCharacters;

    /// <summary>Fades the new background in over the old one; the hook hears of it before it is drawn.</summary>
    public void SetBackground(string path, float fadeSeconds)
    {
        hooks.onBackground?.Invoke();
        backgroundPath = path;
        var layer = AddBackgroundLayer(path);
        if (!CanFade(fadeSeconds))
        {
            EndBackgroundFade(layer);
            return;
        }
        var image = layer.GetComponent<Image>()!;
        image.SetAlpha(0);
        image.CrossFadeAlpha(1, fadeSeconds);
        StartCoroutine(AfterBackgroundFade(layer, fadeSeconds));
    }

    /// <summary>Brings a character on, or changes the picture or place of one already on (the old picture fades out meanwhile).</summary>
    public void ShowCharacter(StoryCharacter character, float fadeSeconds = 0.3f)
    {
        var index = IndexOf(character.name);
        if (index >= 0)
        {
            if (shownCharacters[index] == character) return;
            TakeOff(index, fadeSeconds);
        }
        var picture = CharacterObject(character);
        shownCharacters.Add(character);
        characterObjects.Add(picture);
        if (!CanFade(fadeSeconds)) return;
        var image = picture.GetComponent<Image>()!;
        image.SetAlpha(0);
        image.CrossFadeAlpha(1, fadeSeconds);
    }

    public void HideCharacter(string name, float fadeSeconds)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            Log.Warning($"Character '{Excerpt.Of(name)}' is not on stage; nothing to hide");
            return;
        }
        TakeOff(index, fadeSeconds);
    }

    public void HideAllCharacters(float fadeSeconds)
    {
        for (var i = shownCharacters.Count - 1; i >= 0; i--) TakeOff(i, fadeSeconds);
    }

    /// <summary>Shows a saved stage at once: no fades and no hooks, as a load needs.</summary>
    public void Restore(string savedBackgroundPath, IReadOnlyList<StoryCharacter> savedCharacters)
    {
        Clear();
        if (savedBackgroundPath.Length > 0)
        {
            backgroundPath = savedBackgroundPath;
            AddBackgroundLayer(savedBackgroundPath);
        }
        foreach (var character in savedCharacters) ShowCharacter(character, 0);
    }

    /// <summary>Removes every picture at once, fades and all.</summary>
    public void Clear()
    {
        StopAllCoroutines();
        foreach (var layer in backgroundLayers) layer.Destroy();
        foreach (var picture in characterObjects) picture.Destroy();
        foreach (var picture in leavingCharacters) picture.Destroy();
        backgroundLayers.Clear();
        shownCharacters.Clear();
        characterObjects.Clear();
        leavingCharacters.Clear();
        backgroundPath = "";
    }

    // Deactivation drops routines and cross-fades; ending the fades here keeps a half-faded
    // background or a leaving character from staying on when the stage is shown again.
    protected override void OnDisable()
    {
        if (backgroundLayers.Count > 0)
        {
            var top = backgroundLayers[^1];
            if (backgroundLayers.Count > 1 || top.GetComponent<Image>()!.GetAlpha() < 1) EndBackgroundFade(top);
        }
        for (var i = leavingCharacters.Count - 1; i >= 0; i--) EndCharacterFade(leavingCharacters[i]);
        foreach (var picture in characterObjects) picture.GetComponent<Image>()!.SetAlpha(1);
    }

    bool CanFade(float seconds) => seconds > 0 && gameObject.activeInHierarchy;

    GameObject AddBackgroundLayer(string path)
    {
        var layer = Layer($"Background {path}", backgroundRoot, new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight));
        var image = layer.AddComponent<Image>();
        image.raycastTarget = false;
        image.texture = LoadBackground(path);
        if (image.texture == null)
        {
            Log.Error($"Background picture '{Excerpt.Of(path)}' is not found; showing black");
            image.color = Color.black;
        }
        backgroundLayers.Add(layer);
        return layer;
    }

    IEnumerator AfterBackgroundFade(GameObject layer, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        EndBackgroundFade(layer);
    }

    /// <summary>The layer is fully shown: the ones beneath it are covered and go.</summary>
    void EndBackgroundFade(GameObject layer)
    {
        var index = backgroundLayers.IndexOf(layer);
        if (index < 0) return;
        layer.GetComponent<Image>()!.SetAlpha(1);
        hooks.onPictureFadeEnd?.Invoke();
        for (var i = 0; i < index; i++) backgroundLayers[i].Destroy();
        backgroundLayers.RemoveRange(0, index);
    }

    GameObject CharacterObject(StoryCharacter character)
    {
        var texture = LoadPicture(character.picturePath);
        if (texture == null) Log.Error($"Picture '{Excerpt.Of(character.picturePath)}' of character '{Excerpt.Of(character.name)}' is not found; showing nothing");
        var size = texture == null ? Vector2.Zero : new Vector2(texture.width, texture.height);
        var picture = Layer($"Character {character.name}", characterRoot, size);
        picture.rectTransform.pivot = new Vector2(0.5f, 0);
        // Standing on the canvas's bottom edge; the parent's pivot is the canvas centre.
        picture.rectTransform.anchoredPosition = new Vector2(PlaceX(character) - Camera.ReferenceWidth / 2, -Camera.ReferenceHeight / 2);
        var image = picture.AddComponent<Image>();
        image.raycastTarget = false;
        image.texture = texture;
        image.enabled = texture != null;
        return picture;
    }

    float PlaceX(StoryCharacter character)
    {
        var position = character.position.Trim();
        if (position.Length == 0 || position.Equals("center", StringComparison.OrdinalIgnoreCase)) return CenterX;
        if (position.Equals("left", StringComparison.OrdinalIgnoreCase)) return LeftX;
        if (position.Equals("right", StringComparison.OrdinalIgnoreCase)) return RightX;
        if (float.TryParse(position, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && float.IsFinite(x)) return x;
        Log.Warning($"Character '{Excerpt.Of(character.name)}': position '{Excerpt.Of(character.position)}' is not left, center, right or a number; using center");
        return CenterX;
    }

    void TakeOff(int index, float fadeSeconds)
    {
        var picture = characterObjects[index];
        shownCharacters.RemoveAt(index);
        characterObjects.RemoveAt(index);
        leavingCharacters.Add(picture);
        if (!CanFade(fadeSeconds))
        {
            EndCharacterFade(picture);
            return;
        }
        picture.GetComponent<Image>()!.CrossFadeAlpha(0, fadeSeconds);
        StartCoroutine(AfterCharacterFade(picture, fadeSeconds));
    }

    IEnumerator AfterCharacterFade(GameObject picture, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        EndCharacterFade(picture);
    }

    void EndCharacterFade(GameObject picture)
    {
        if (!leavingCharacters.Remove(picture)) return;
        hooks.onPictureFadeEnd?.Invoke();
        picture.Destroy();
    }

    int IndexOf(string characterName) => shownCharacters.FindIndex(c => c.name == characterName);

    /// <summary>From the built-in content, else from the game (its bundles).</summary>
    Texture? LoadPicture(string path) => Resources.Load<Texture>(path) ?? hooks.findPicture?.Invoke(path);

    /// <summary>Backgrounds come from the game's bundles first; the built-in content is the fallback.</summary>
    Texture? LoadBackground(string path) => hooks.findPicture?.Invoke(path) ?? Resources.Load<Texture>(path);

    static GameObject Layer(string name, GameObject parent, Vector2 size)
    {
        var layer = new GameObject(name, isUI: true);
        layer.rectTransform.sizeDelta = size;
        layer.SetParent(parent, worldPositionStays: false);
        return layer;
    }
}

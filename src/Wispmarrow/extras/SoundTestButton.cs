using Runtime;

namespace Wispmarrow.Extras;

/// <summary>A plain "play this" button: the clip of the nearest audio player up from it plays, looping, on the gallery manager's own player.</summary>
public sealed class SoundTestButton : Component
{
    GalleryManager? galleryManager;

    protected override void Start() => galleryManager = FindObjectOfType<GalleryManager>();

    public void PlaySong()
    {
        var clip = GetComponentInParent<AudioSource>()?.clip;
        var player = galleryManager?.GetComponent<AudioSource>();
        if (clip == null || player == null)
        {
            Log.Error($"Sound test '{name}' has {(clip == null ? "no clip above it" : "no gallery manager player to play on")}");
            return;
        }
        player.Stop();
        player.clip = clip;
        player.loop = true;
        player.Play();
    }
}

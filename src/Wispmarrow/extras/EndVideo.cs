using Runtime;

namespace Wispmarrow.Extras;

/// <summary>
/// Watches the end video: it ends two frames before the clip's last frame (so the last picture
/// never freezes on screen), or on a press or Escape once it has played 3 seconds. The ending is
/// handed to the scene's <see cref="GalleryManager"/> once per video.
/// </summary>
public sealed class EndVideo : Component
{
    // A press this early is taken as the click that was still held from the story, not a skip.
    const float SkipLockSeconds = 3f;
    const int EndFramesEarly = 2;

    public bool allowSkip = true;
    public VideoPlayer? videoPlayer;
    /// <summary>Seconds; recorded only.</summary>
    public double clipLength;
    public float videoTimer;
    public bool isStoppingVideo;

    protected override void Awake()
    {
        videoTimer = 0;
        videoPlayer = GetComponent<VideoPlayer>();
        if (videoPlayer == null) return;
        clipLength = videoPlayer.clip?.length ?? 0;
        videoPlayer.isLooping = false;
    }

    public void StartVideo() => videoPlayer?.Play();

    protected override void Update()
    {
        if ((Input.GetMouseButton(0) || Input.touchCount > 0 || Input.GetKeyDown(KeyCode.Escape)) && CanSkip) StopVideo();
    }

    public void ClickVideoToSkip()
    {
        if (CanSkip) StopVideo();
    }

    protected override void FixedUpdate()
    {
        if (videoPlayer == null) return;
        var frames = videoPlayer.frameCount;
        if (frames > 0 && videoPlayer.frame >= frames - EndFramesEarly && !isStoppingVideo) StopVideo();
        if (videoPlayer.isPlaying) videoTimer += Time.deltaTime;
    }

    bool CanSkip => allowSkip && videoTimer >= SkipLockSeconds;

    void StopVideo()
    {
        if (isStoppingVideo) return;
        isStoppingVideo = true;
        var gallery = FindObjectOfType<GalleryManager>();
        if (gallery == null) Log.Error("The end video ended but there is no GalleryManager to resume the story");
        else gallery.ResumeFromEndVideo();
    }
}

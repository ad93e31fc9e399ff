using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.Shell;

/// <summary>
/// The opening video. The player can skip it (any key, a click or the gamepad's confirm) once it
/// has run <see cref="skipLockSeconds"/>; it also ends itself 5 frames before its last. Either way
/// the loading screen shows at once and the next scene is requested <see cref="handOverSeconds"/>
/// later, the video playing on under the loading screen meanwhile. A video that cannot play
/// counts as ended, so the boot never hangs on a missing clip.
/// </summary>
public sealed class StartingVideo : Component
{
    const int EndingFrames = 5;

    /// <summary>Shown as soon as the video is skipped or about to end.</summary>
    public GameObject? loadingCanvas;

    /// <summary>Carries the video player and the opening clip.</summary>
    public GameObject? startingVideo;
    public bool loadSceneAfterVideo;

    /// <summary>Selects the next scene: 2 when set (the build has a boot step at 0), else 1.</summary>
    public bool isMobile;

    public float skipLockSeconds = 3f;
    public float handOverSeconds = 1f;

    public VideoPlayer? videoPlayer;

    /// <summary>Seconds since the scene started, counted in fixed steps.</summary>
    public float videoTimer;

    /// <summary>The video has been skipped or has reached its end.</summary>
    public bool hasClicked;

    /// <summary>The loading screen shows and the hand-over runs.</summary>
    public bool isLoadingFading;
    public float loadTimer;
    public bool isSceneLoading;

    protected override void Start()
    {
        videoPlayer = startingVideo?.GetComponent<VideoPlayer>();
        if (videoPlayer == null) Log.Error($"'{gameObject.name}' has no video player to play; the opening video counts as ended");
        else
        {
            videoPlayer.isLooping = false;
            // A clip that could not be opened was logged when it was loaded.
            if (videoPlayer.clip != null) videoPlayer.Play();
        }
        EventManager.StartListening(nameof(ControllerButtonEvents.Confirm), ClickToSkipVideo);
    }

    protected override void Update()
    {
        if (Input.anyKeyDown && !hasClicked && StepTimer.HasReached(videoTimer, skipLockSeconds)) ClickToSkipVideo();
    }

    protected override void FixedUpdate()
    {
        if (isSceneLoading) return;
        if (!hasClicked && IsAtEnd()) ClickToSkipVideo();
        videoTimer += Time.deltaTime;
        if (!isLoadingFading) return;
        loadTimer += Time.deltaTime;
        if (!StepTimer.HasReached(loadTimer, handOverSeconds)) return;
        isLoadingFading = false;
        if (videoPlayer != null) Destroy(videoPlayer.gameObject);
        EndVideo();
        isSceneLoading = true;
    }

    // A player that stopped early (a clip shorter than the skip lock) or never started counts as ended too.
    bool IsAtEnd() =>
        videoPlayer == null || !videoPlayer.isPlaying || videoPlayer.frame >= videoPlayer.frameCount - EndingFrames;

    /// <summary>Skips the video if it has run long enough; earlier calls are ignored, not remembered.</summary>
    public void ClickToSkipVideo()
    {
        if (hasClicked || !StepTimer.HasReached(videoTimer, skipLockSeconds)) return;
        loadingCanvas?.SetActive(true);
        hasClicked = true;
        isLoadingFading = true;
    }

    public void EndVideo()
    {
        if (isSceneLoading) return;
        videoPlayer?.Stop();
        if (loadSceneAfterVideo) world.SceneManager.LoadSceneAsync(isMobile ? 2 : 1);
    }
}

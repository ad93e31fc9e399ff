using Runtime;

namespace Wispmarrow.Shell;

/// <summary>
/// The Android boot step: fixes the frame rate, waits until storage-read permission is held, waits
/// half a second more, checks that the game's expansion files are on the device, then loads the
/// opening video. Off Android the data always counts as found.
/// </summary>
public sealed class MobileStarter : Component
{
    public const string ReadStoragePermission = "android.permission.READ_EXTERNAL_STORAGE";
    public const string ExpansionFolderFormat = "{0}/Android/obb/com.Hollowbrook.Wispmarrow/";
    public const int NextSceneIndex = 1;
    const int FrameRate = 60;
    const float LoadDelay = 0.5f;

    /// <summary>Shown when the game's data cannot be found; the boot then stays on it.</summary>
    public GameObject? obbErrorMessage;

    /// <summary>When true, a missing expansion-file folder alone does not stop the boot.</summary>
    public bool skipObbCheck = true;

    /// <summary>Seconds counted while the permission is held.</summary>
    public float timer;
    public bool isLoadingVideo;
    public bool hasPermission = true;

    public IAndroidRuntime android = DesktopAndroidRuntime.instance;

    protected override void Start()
    {
        Application.targetFrameRate = FrameRate;
        hasPermission = android.HasUserAuthorizedPermission(ReadStoragePermission);
        if (!hasPermission) android.RequestUserPermission(ReadStoragePermission);
    }

    protected override void FixedUpdate()
    {
        if (!isLoadingVideo && hasPermission)
        {
            timer += Time.deltaTime;
            if (StepTimer.HasReached(timer, LoadDelay))
            {
                isLoadingVideo = true;
                LoadVideo();
            }
        }
        // A refused permission is asked about again every step, so the boot goes on once it is granted.
        if (android.HasUserAuthorizedPermission(ReadStoragePermission)) hasPermission = true;
    }

    void LoadVideo()
    {
        var isDataFound = true;
        if (android.isAndroid)
        {
            var storage = android.GetExternalStorageDirectory();
            if (storage == null)
            {
                Log.Error("The device's external storage cannot be found, so the game's data cannot be checked; the boot stops here");
                obbErrorMessage?.SetActive(true);
                return;
            }
            isDataFound = HoldsAFile(string.Format(ExpansionFolderFormat, storage));
        }

        var scenes = world.SceneManager;
        if (!scenes.CanLoad(NextSceneIndex) || (!isDataFound && !skipObbCheck))
        {
            Log.Error(!scenes.CanLoad(NextSceneIndex)
                ? $"Scene {NextSceneIndex} is not in the build; the boot stops here"
                : "The game's expansion files are not on the device; the boot stops here");
            obbErrorMessage?.SetActive(true);
            return;
        }
        scenes.LoadSceneAsync(NextSceneIndex);
    }

    bool HoldsAFile(string folder)
    {
        try
        {
            return Directory.Exists(folder) && Directory.EnumerateFiles(folder).Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The expansion-file folder '{folder}' cannot be read: {e.Message}");
            return false;
        }
    }
}

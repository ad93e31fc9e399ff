namespace Runtime;

/// <summary>
/// What the boot needs from the Android runtime: the storage permission and where the device keeps
/// its external storage. <see cref="DesktopAndroidRuntime"/> answers for every other platform.
/// </summary>
public interface IAndroidRuntime
{
    bool isAndroid { get; }

    bool HasUserAuthorizedPermission(string permission);

    /// <summary>Asks the player through the system's dialog; the answer is read later with <see cref="HasUserAuthorizedPermission"/>.</summary>
    void RequestUserPermission(string permission);

    /// <summary>The path of the device's external storage root; null when the call into the Android runtime fails.</summary>
    string? GetExternalStorageDirectory();
}

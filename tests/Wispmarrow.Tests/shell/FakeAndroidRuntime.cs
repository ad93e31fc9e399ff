using Runtime;

namespace Wispmarrow.Tests.Shell;

/// <summary>An Android device for tests: the permission is granted when the test says so, the storage root is a temp folder (or a failing call).</summary>
public sealed class FakeAndroidRuntime : IAndroidRuntime
{
    public bool isPermissionGranted = true;
    public string? storageRoot;
    public readonly List<string> requests = new();

    public bool isAndroid => true;
    public bool HasUserAuthorizedPermission(string permission) => isPermissionGranted && permission == "android.permission.READ_EXTERNAL_STORAGE";
    public void RequestUserPermission(string permission) => requests.Add(permission);
    public string? GetExternalStorageDirectory() => storageRoot;
}

namespace Runtime;

/// <summary>No Android here: every permission counts as held and there is no external storage.</summary>
public sealed class DesktopAndroidRuntime : IAndroidRuntime
{
    public static readonly DesktopAndroidRuntime instance = new();

    public bool isAndroid => false;
    public bool HasUserAuthorizedPermission(string permission) => true;
    public void RequestUserPermission(string permission) { }
    public string? GetExternalStorageDirectory() => null;
}

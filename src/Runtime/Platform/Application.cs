using System.ComponentModel;
using System.Diagnostics;

namespace Runtime;

/// <summary>Quitting, the platform kind, the frame rate the host aims for, the data folders and opening links.</summary>
public sealed class Application
{
    readonly World world;
    readonly string dataDirectory;
    readonly List<string> openedUrlList = new();
    bool isDataDirectoryMade;

    public Application(World world, string? dataDirectory)
    {
        this.world = world;
        this.dataDirectory = dataDirectory ?? DefaultDataDirectory();
    }

    /// <summary>Saves, preferences and logs go here; the folder is made on first use.</summary>
    public string persistentDataPath
    {
        get
        {
            if (!isDataDirectoryMade)
            {
                try
                {
                    Directory.CreateDirectory(dataDirectory);
                    isDataDirectoryMade = true;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    world.Log.Error($"Data folder '{dataDirectory}' cannot be made: {e.Message}");
                }
            }
            return dataDirectory;
        }
    }

    /// <summary>Files shipped beside the built-in content, read as they are (asset bundles).</summary>
    public string streamingAssetsPath => Path.Combine(world.Resources.contentRoot, "StreamingAssets");

    public RuntimePlatform platform =>
        !world.Platform.isWindowed ? RuntimePlatform.Headless
        : OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : OperatingSystem.IsAndroid() ? RuntimePlatform.Android
        : RuntimePlatform.LinuxPlayer;

    /// <summary>Frames per second the host loop paces itself to; 0 or less runs as fast as the display allows.</summary>
    public int targetFrameRate { get; set; } = 60;

    public bool isQuitRequested { get; private set; }

    /// <summary>Links that a headless run would have opened, in order (nothing is launched headless).</summary>
    public IReadOnlyList<string> openedUrls => openedUrlList;

    /// <summary>Asks the game loop to stop after this frame; components hear of it through OnApplicationQuit.</summary>
    public void Quit() => isQuitRequested = true;

    /// <summary>
    /// Opens an absolute http, https or mailto link with the system's opener. The link goes as a
    /// single argument, never through a shell, so nothing in it can run as a command. Anything
    /// else is refused with a log line; a launch that fails is logged and play goes on.
    /// </summary>
    public void OpenURL(string url)
    {
        if (!IsOpenable(url, out var link))
        {
            world.Log.Error($"Refused to open '{url}': only absolute http, https and mailto links are opened");
            return;
        }
        if (!world.Platform.isWindowed)
        {
            openedUrlList.Add(link);
            return;
        }
        try
        {
            using var process = Process.Start(OpenerFor(link));
            if (process == null) world.Log.Error($"The system did not open '{link}'");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            world.Log.Error($"Opening '{link}' failed: {e.Message}");
        }
    }

    static bool IsOpenable(string url, out string link)
    {
        link = "";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        var isWeb = (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;
        if (!isWeb && uri.Scheme != Uri.UriSchemeMailto) return false;
        // The escaped form: spaces and quotes cannot split it into several arguments for the opener.
        link = uri.AbsoluteUri;
        return true;
    }

    static ProcessStartInfo OpenerFor(string link)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(link) { UseShellExecute = true };
        var opener = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        opener.ArgumentList.Add(link);
        return opener;
    }

    static string DefaultDataDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Wispmarrow");
}

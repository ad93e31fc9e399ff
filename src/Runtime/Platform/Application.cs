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
    bool isDataDirectoryFailureLogged;

    public Application(World world, string? dataDirectory)
    {
        this.world = world;
        this.dataDirectory = dataDirectory ?? DefaultDataDirectory();
    }

    /// <summary>
    /// Saves, preferences and logs go here; the folder is made on first use, and tried again at
    /// each use until it is made. That it cannot be made is said once: every save, preference and
    /// log file asks for it.
    /// </summary>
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
                    if (!isDataDirectoryFailureLogged) world.Log.Error($"Data folder '{dataDirectory}' cannot be made: {e.Message}; nothing the game writes there is kept");
                    isDataDirectoryFailureLogged = true;
                }
            }
            return dataDirectory;
        }
    }

    /// <summary>
    /// Another running game holds the data folder (see <see cref="DataFolderLock"/>): this one still
    /// saves games, each in its own file, but leaves the preferences, settings and read lines on
    /// disk to the other.
    /// </summary>
    public bool isDataFolderShared { get; internal set; }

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
    /// Hands the text to the system's opener as its one argument, never through a shell, so no
    /// text can change which program runs; what the opener makes of the address is its business.
    /// Empty text, and text the opener would read as an option, are refused with a log line; a
    /// launch that fails is logged and play goes on.
    /// </summary>
    public void OpenURL(string url)
    {
        if (url.Length == 0)
        {
            world.Log.Error("Refused to open an empty address");
            return;
        }
        if (IsOpenerOption(url))
        {
            world.Log.Error($"Refused to open '{url}': the system's opener would read it as an option");
            return;
        }
        if (!world.Platform.isWindowed)
        {
            openedUrlList.Add(url);
            return;
        }
        try
        {
            using var _ = Process.Start(OpenerFor(url));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or ArgumentException)
        {
            world.Log.Error($"Opening '{url}' failed: {e.Message}");
        }
    }

    // Windows' opener takes its options after '/', the others after '-'.
    static bool IsOpenerOption(string url) => url[0] == '-' || (OperatingSystem.IsWindows() && url[0] == '/');

    internal static ProcessStartInfo OpenerFor(string url)
    {
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var opener = new ProcessStartInfo(program) { UseShellExecute = false };
        opener.ArgumentList.Add(url);
        return opener;
    }

    static string DefaultDataDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Wispmarrow");
}

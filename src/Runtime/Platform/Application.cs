namespace Runtime;

/// <summary>Quitting, the platform kind and the data folders.</summary>
public sealed class Application
{
    readonly World world;

    public Application(World world, string? dataDirectory)
    {
        this.world = world;
        persistentDataPath = dataDirectory ?? DefaultDataDirectory();
    }

    public string persistentDataPath { get; }
    public bool isQuitRequested { get; private set; }

    /// <summary>Asks the game loop to stop after this frame; components hear of it through OnApplicationQuit.</summary>
    public void Quit() => isQuitRequested = true;

    static string DefaultDataDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Wispmarrow");
}

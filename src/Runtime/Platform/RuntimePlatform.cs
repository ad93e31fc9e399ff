namespace Runtime;

/// <summary>What the game runs on; headless runs (tests, automation) are their own kind.</summary>
public enum RuntimePlatform
{
    Headless,
    WindowsPlayer,
    OSXPlayer,
    LinuxPlayer,
    Android,
}

using System.Globalization;
using Runtime;

namespace Wispmarrow.Navigation;

/// <summary>
/// Tells a phone from a desktop for the screens that differ between them. A Linux player counts
/// as a desktop, so that it keeps the full-screen setting. The game has no editor: a development
/// run is a player like any other, so <see cref="IsEditor"/> is false and the two simulate flags
/// only matter to the rules themselves.
/// </summary>
public sealed class PlatformCheck : Component
{
    public bool simulateMobile;
    public bool simulateDesktop = true;

    /// <summary>Numbers are written and read with a point whatever the player's language; Program calls it first thing.</summary>
    internal static void FixCulture()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
    }

    /// <summary>The platform the rules are asked about: the running one, unless a test plays a phone.</summary>
    internal RuntimePlatform? platformOverride;

    RuntimePlatform platform => platformOverride ?? Application.platform;

    public bool IsMobilePlatform() => IsMobilePlatform(platform, IsEditor(), simulateMobile);

    public bool IsDesktop() => IsDesktop(platform, IsEditor(), simulateDesktop);

    public static bool IsEditor() => false;

    public static bool IsMobilePlatform(RuntimePlatform platform, bool isEditor, bool simulateMobile) =>
        platform == RuntimePlatform.Android || (isEditor && simulateMobile);

    public static bool IsDesktop(RuntimePlatform platform, bool isEditor, bool simulateDesktop) =>
        platform is RuntimePlatform.WindowsPlayer or RuntimePlatform.OSXPlayer or RuntimePlatform.LinuxPlayer
        || (isEditor && simulateDesktop);
}

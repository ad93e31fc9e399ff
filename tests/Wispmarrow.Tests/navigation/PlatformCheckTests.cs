/*
 * Checks PlatformCheck's phone and desktop answers against a table of platforms and flags, then
 * its editor check and its culture fix.
 */
using System.Globalization;
using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.Tests.Navigation;

public sealed class PlatformCheckTests
{
    [Theory]
    [InlineData(RuntimePlatform.Android, false, false, true, false)]
    [InlineData(RuntimePlatform.WindowsPlayer, false, false, false, true)]
    [InlineData(RuntimePlatform.OSXPlayer, false, false, false, true)]
    [InlineData(RuntimePlatform.LinuxPlayer, false, false, false, true)] // our choice: a Linux player is a desktop
    [InlineData(RuntimePlatform.Headless, false, false, false, false)]
    [InlineData(RuntimePlatform.Headless, true, false, false, true)] // editor with the defaults
    [InlineData(RuntimePlatform.Headless, true, true, true, true)]
    public void Platforms_report_phone_and_desktop(RuntimePlatform platform, bool isEditor, bool simulateMobile, bool isMobile, bool isDesktop)
    {
        // The desktop simulation flag has no column: it is read from a fresh instance, so the
        // editor rows also depend on its default. With simulateMobile on, the last row is both
        // phone and desktop.
        var defaults = new PlatformCheck();
        Assert.Equal(isMobile, PlatformCheck.IsMobilePlatform(platform, isEditor, simulateMobile));
        Assert.Equal(isDesktop, PlatformCheck.IsDesktop(platform, isEditor, defaults.simulateDesktop));
    }

    [Fact]
    public void A_player_is_never_the_editor_and_the_culture_fix_reads_points()
    {
        Assert.False(PlatformCheck.IsEditor());
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German uses the point to group digits, so without the fix "0.5" would read as 5.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            PlatformCheck.FixCulture();
            Assert.Equal(0.5f, float.Parse("0.5"));
        }
        finally
        {
            // Culture outlives the test, so it is put back even when the assertion fails, along
            // with the default for new threads.
            CultureInfo.CurrentCulture = before;
            CultureInfo.DefaultThreadCurrentCulture = null;
        }
    }
}

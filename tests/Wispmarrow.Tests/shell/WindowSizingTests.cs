using System.Drawing;
using Runtime;
using Runtime.Raylib;

namespace Wispmarrow.Tests.Shell;

public class WindowSizingTests
{
    [Theory]
    // monitor (x, y, width, height), expected first window (x, y, width, height)
    [InlineData(0, 0, 3840, 2160, 384, 216, 3072, 1728)]
    [InlineData(0, 0, 1280, 720, 128, 72, 1024, 576)]
    [InlineData(0, 0, 1280, 1024, 128, 224, 1024, 576)]    // 5:4: the width decides
    [InlineData(0, 0, 2560, 1080, 512, 108, 1536, 864)]    // ultra-wide: the height decides
    [InlineData(1920, -200, 1920, 1080, 2112, -92, 1536, 864)] // a second monitor placed above and right of the main one
    public void A_first_start_opens_the_largest_16_by_9_window_within_80_percent_of_the_monitor_centred_on_it(
        int mx, int my, int mw, int mh, int x, int y, int width, int height)
    {
        Assert.Equal(new WindowPlacement(x, y, width, height), WindowSizing.FirstPlacement(new Rectangle(mx, my, mw, mh)));
    }

    static readonly Rectangle[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 2560, 1440)];

    public static TheoryData<WindowPlacement, WindowPlacement> KeptPlacements => new()
    {
        // where it was, on the main monitor or the second, or partly off a screen's edge
        { new(100, 50, 1280, 720), new(100, 50, 1280, 720) },
        { new(2200, 300, 1600, 900), new(2200, 300, 1600, 900) },
        { new(-1200, 100, 1280, 720), new(-1200, 100, 1280, 720) },
        // off every monitor now (one unplugged): the size kept, centred on the main monitor
        { new(5000, 200, 1600, 900), new(160, 90, 1600, 900) },
        { new(100, 1070, 1280, 720), new(320, 180, 1280, 720) },
        // too large for the main monitor, too small to read, or no size at all: as on a first start
        { new(6000, 0, 2400, 1350), new(192, 108, 1536, 864) },
        { new(100, 50, 160, 90), new(192, 108, 1536, 864) },
        { new(100, 50, 0, 720), new(192, 108, 1536, 864) },
    };

    [Theory]
    [MemberData(nameof(KeptPlacements))]
    public void A_kept_window_comes_back_where_it_was_unless_that_is_off_every_monitor(WindowPlacement kept, WindowPlacement restored)
    {
        Assert.Equal(restored, WindowSizing.Restored(kept, TwoMonitors));
    }
}

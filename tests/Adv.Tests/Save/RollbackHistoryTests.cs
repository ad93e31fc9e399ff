namespace Adv.Tests.Save;

public sealed class RollbackHistoryTests
{
    static RollbackPoint Point(int bytes, long mark = 0) => new(new byte[bytes], mark);

    [Theory]
    // maxLines, maxBytes, the points' sizes in order, the sizes kept (oldest first)
    [InlineData(3, 1000, new[] { 10, 20, 30, 40, 50 }, new[] { 30, 40, 50 })]
    [InlineData(10, 100, new[] { 40, 40, 40 }, new[] { 40, 40 })]
    [InlineData(10, 100, new[] { 30, 30, 30, 10 }, new[] { 30, 30, 30, 10 })]
    // The newest point stays, however large: the line on screen is always there to step back to.
    [InlineData(10, 100, new[] { 10, 500 }, new[] { 500 })]
    public void The_oldest_points_go_past_either_bound(int maxLines, long maxBytes, int[] sizes, int[] kept)
    {
        var history = new RollbackHistory(maxLines, maxBytes);
        foreach (var size in sizes) history.Add(Point(size));

        Assert.Equal(kept.Sum(), history.retainedBytes);
        var taken = new List<int>();
        while (history.TryTakeStepBack(isNewestLineOnScreen: false, out var point)) taken.Add(point.save.Length);
        Assert.Equal(kept.Reverse(), taken);
        Assert.Equal(0, history.retainedBytes);
    }

    [Fact]
    public void A_step_back_from_the_line_on_screen_takes_the_one_before_and_drops_both()
    {
        var history = new RollbackHistory();
        for (var mark = 0; mark < 3; mark++) history.Add(Point(10, mark));

        Assert.True(history.TryTakeStepBack(isNewestLineOnScreen: true, out var point));
        Assert.Equal(1, point.logLinesBefore);
        Assert.Equal(1, history.count);
        Assert.Equal(10, history.retainedBytes);

        // The first line on screen has nothing before it; past it (at choices) it is itself the way back.
        Assert.False(history.TryTakeStepBack(isNewestLineOnScreen: true, out _));
        Assert.True(history.TryTakeStepBack(isNewestLineOnScreen: false, out point));
        Assert.Equal(0, point.logLinesBefore);
    }
}

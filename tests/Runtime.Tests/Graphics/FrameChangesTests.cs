using Runtime.Raylib;
using RlRectangle = Raylib_cs.Rectangle;

namespace Runtime.Tests.Graphics;

/// <summary>Which tiles a frame draws again, from what changed since the last one.</summary>
public class FrameChangesTests
{
    static readonly Rect Background = new(0, 0, 160, 96);
    static readonly Rect Portrait = new(96, 16, 32, 48);

    // A stage: the background, a particle layer's group, a portrait over it.
    // Expectations below count tiles of 8 pixels.
    static DrawList Stage(params Rect[] particles)
    {
        var list = new DrawList();
        list.AddQuad(Background, Color.white);
        list.BeginGroup();
        foreach (var particle in particles) list.AddQuad(particle, Color.white);
        list.BeginGroup();
        list.AddQuad(Portrait, Color.white);
        return list;
    }

    static List<Rect> BoundsOf(DrawList list) => list.Commands.Select(c => c.rect).ToList();

    static (bool lined, HashSet<(int column, int row)> marked) Changes(DrawList last, DrawList current)
    {
        var tiles = new DirtyTiles(160, 96);
        var lined = FrameChanges.TryMark(last, BoundsOf(last), current, BoundsOf(current), tiles);
        tiles.BuildSpans();
        var marked = new HashSet<(int, int)>();
        foreach (var span in tiles.Spans)
            for (var x = (int)span.x; x < span.xMax; x += DirtyTiles.TileSize)
                marked.Add((x / DirtyTiles.TileSize, (int)span.y / DirtyTiles.TileSize));
        return (lined, marked);
    }

    [Fact]
    public void Particles_that_move_or_come_mark_only_their_own_tiles_and_the_portrait_after_them_still_lines_up()
    {
        var last = Stage(new Rect(4, 4, 4, 4));
        var current = Stage(new Rect(36, 4, 4, 4), new Rect(4, 68, 4, 4));

        var (lined, marked) = Changes(last, current);

        Assert.True(lined);
        Assert.Equal(new HashSet<(int, int)> { (0, 0), (4, 0), (0, 8) }, marked);
    }

    [Fact]
    public void A_moved_picture_is_drawn_again_where_it_was_and_where_it_is()
    {
        var last = Stage();
        var current = new DrawList();
        current.AddQuad(Background, Color.white);
        current.BeginGroup();
        current.BeginGroup();
        current.AddQuad(Portrait with { x = 16 }, Color.white);

        var (lined, marked) = Changes(last, current);

        Assert.True(lined);
        var expected = new HashSet<(int, int)>();
        for (var row = 2; row <= 7; row++)
        for (var column = 0; column <= 15; column++)
            if (column is >= 2 and <= 5 or >= 12) expected.Add((column, row));
        Assert.Equal(expected, marked);
    }

    [Fact]
    public void An_unchanged_frame_marks_nothing()
    {
        var (lined, marked) = Changes(Stage(new Rect(4, 4, 4, 4)), Stage(new Rect(4, 4, 4, 4)));

        Assert.True(lined);
        Assert.Empty(marked);
    }

    public static TheoryData<string, DrawList> FramesThatDoNotLineUp()
    {
        var moreGroups = Stage();
        moreGroups.BeginGroup();
        var clipInGrownGroup = new DrawList();
        clipInGrownGroup.AddQuad(Background, Color.white);
        clipInGrownGroup.BeginGroup();
        clipInGrownGroup.PushClip(Portrait);
        clipInGrownGroup.PopClip();
        clipInGrownGroup.BeginGroup();
        clipInGrownGroup.AddQuad(Portrait, Color.white);
        var clipForQuad = new DrawList();
        clipForQuad.AddQuad(Background, Color.white);
        clipForQuad.BeginGroup();
        clipForQuad.BeginGroup();
        clipForQuad.PushClip(Portrait);
        return new TheoryData<string, DrawList>
        {
            { "a group more", moreGroups },
            { "a clip in a group whose length changed", clipInGrownGroup },
            { "a clip where a picture was", clipForQuad },
        };
    }

    [Theory]
    [MemberData(nameof(FramesThatDoNotLineUp))]
    public void A_frame_whose_structure_changed_is_drawn_whole(string change, DrawList current)
    {
        Assert.False(Changes(Stage(), current).lined, change);
    }

    [Fact]
    public void Spans_join_each_row_s_run_of_tiles_and_stop_at_the_target_s_edge()
    {
        var tiles = new DirtyTiles(100, 40); // the last column and row of tiles are partly outside
        tiles.Mark(new Rect(20, 2, 30, 4)); // tiles 2..6 of row 0
        tiles.Mark(new Rect(90, 35, 50, 50)); // over the corner: cut at the edges
        tiles.BuildSpans();

        Assert.Equal(new[] { new Rect(16, 0, 40, 8), new Rect(88, 32, 12, 8) }, tiles.Spans);
        Assert.Equal((0, 1), tiles.SpansAround(new Rect(0, 0, 10, 10)));
        Assert.Equal((1, 2), tiles.SpansAround(new Rect(0, 33, 10, 3)));
    }

    [Fact]
    public void A_cut_quad_takes_the_same_share_of_its_picture()
    {
        var target = new RlRectangle(10, 10, 40, 20);
        var source = new RlRectangle(0, 0, 80, 20);

        Assert.True(SpanCut.TryCut(ref target, ref source, new Rect(20, 0, 16, 16)));

        Assert.Equal(new RlRectangle(20, 10, 16, 6), target);
        Assert.Equal(new RlRectangle(20, 0, 32, 6), source);
        var outside = new RlRectangle(100, 100, 5, 5);
        Assert.False(SpanCut.TryCut(ref outside, ref source, new Rect(0, 0, 16, 16)));
    }

    [Theory]
    [InlineData(null, null, true, true, false)]
    [InlineData("0", null, false, false, false)]
    [InlineData("0", "1", false, false, false)]
    [InlineData(null, "1", true, false, true)]
    [InlineData(null, "window", true, true, true)]
    public void The_environment_picks_how_frames_are_drawn(string? cache, string? check, bool isCached, bool fitsWindow, bool isChecked)
    {
        Assert.Equal(new RenderMode(isCached, fitsWindow, isChecked), RenderMode.From(cache, check));
    }
}

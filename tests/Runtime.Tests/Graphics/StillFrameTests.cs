using System.Collections;
using System.Numerics;

namespace Runtime.Tests.Graphics;

[Collection(Runtime.Tests.AllocationCollection.Name)]
public class StillFrameTests
{
    const float Frame = 1f / 60;

    readonly PresentRecorder platform = new();
    readonly World world;
    readonly GameObject canvas;
    readonly Image picture;
    readonly Label caption;

    public StillFrameTests()
    {
        world = new World(platform);
        world.UI.defaultFont = Font.BuiltIn;
        canvas = new GameObject("canvas", isUI: true);
        canvas.AddComponent<Canvas>();
        picture = Element("picture", new Vector2(400, 300)).AddComponent<Image>();
        caption = Element("caption", new Vector2(600, 80)).AddComponent<Label>();
        caption.text = "Hello";
        world.Add(canvas);
    }

    GameObject Element(string name, Vector2 size)
    {
        var element = new GameObject(name, isUI: true);
        element.rectTransform.sizeDelta = size;
        element.SetParent(canvas, worldPositionStays: false);
        return element;
    }

    void Steps(int count)
    {
        for (var i = 0; i < count; i++) world.Step(Frame);
    }

    [Fact]
    public void The_first_frame_is_presented_and_unchanged_ones_after_it_are_not()
    {
        Steps(4);

        Assert.Equal([0], platform.presentedFrames);
        Assert.Equal([1, 2, 3], platform.skippedFrames);
    }

    public static TheoryData<string> Changes => new() { "moved", "recoloured", "text with as many glyphs", "shown", "hidden", "clipped" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_any_command_is_presented_once(string change)
    {
        Steps(2);
        switch (change)
        {
            case "moved": picture.rectTransform.anchoredPosition += new Vector2(1, 0); break;
            case "recoloured": picture.color = new Color(1, 0.5f, 0.5f); break;
            // The label lays out again into the same glyph list, so only its contents tell the frames apart.
            case "text with as many glyphs": caption.text = "Jello"; break;
            case "shown": Element("badge", new Vector2(20, 20)).AddComponent<Image>(); break;
            case "hidden": caption.gameObject.SetActive(false); break;
            case "clipped": canvas.AddComponent<RectMask>(); break;
        }
        Steps(2);

        Assert.Equal([0, 2], platform.presentedFrames);
    }

    [Fact]
    public void Every_step_of_a_running_fade_is_presented_until_it_settles()
    {
        Steps(1);
        picture.CrossFadeAlpha(0.5f, 3 * Frame);
        Steps(5);

        Assert.Equal([0, 1, 2, 3], platform.presentedFrames);
        Assert.Equal([4, 5], platform.skippedFrames);
    }

    sealed class Ticker : Component
    {
        public int updates, nextFrames, endsOfFrame;

        protected internal override void Start()
        {
            StartCoroutine(EveryFrame());
            StartCoroutine(EveryEndOfFrame());
        }

        protected internal override void Update() => updates++;

        IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                nextFrames++;
            }
        }

        IEnumerator EveryEndOfFrame()
        {
            while (true)
            {
                yield return new WaitForEndOfFrame();
                endsOfFrame++;
            }
        }
    }

    [Fact]
    public void A_skipped_frame_still_reads_input_and_runs_updates_and_routines()
    {
        var ticker = canvas.AddComponent<Ticker>();
        Steps(5);

        Assert.Equal([0], platform.presentedFrames);
        Assert.Equal(5, world.Time.frameCount);
        Assert.Equal(5, platform.inputReads);
        Assert.Equal(5, ticker.updates);
        Assert.Equal(5, ticker.nextFrames);
        Assert.Equal(5, ticker.endsOfFrame);
    }

    [Fact]
    public void Presented_and_skipped_frames_allocate_nothing()
    {
        Steps(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            if (i % 2 == 0) picture.rectTransform.anchoredPosition += new Vector2(1, 0);
            world.Step(Frame);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal([0, 3, 5, 7, 9, 11], platform.presentedFrames);
    }
}

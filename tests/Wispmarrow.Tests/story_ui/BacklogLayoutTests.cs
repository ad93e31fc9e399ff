/*
 * Fills the backlog screen with known lines, opens it, steps a few frames so that the layout
 * settles, and measures the entry views found under the scroll content. The cases cover the
 * spacing between entries, a second opening with an unchanged number of lines, and the memory
 * allocated while a long log scrolls. The scene is a fresh one for each test, since xUnit creates
 * the class anew every time.
 */
using Adv;
using Runtime;
using Wispmarrow.StoryUI;

namespace Wispmarrow.Tests.StoryUI;

[Collection(Wispmarrow.Tests.AllocationCollection.Name)]
public sealed class BacklogLayoutTests
{
    readonly StoryScreensScene scene = new();
    BacklogScreen backlog => scene.screens.backlogScreen;

    List<BacklogEntryView> Entries => backlog.scrollView.content!.gameObject.GetComponentsInChildren<BacklogEntryView>();

    // Heights over the text's own height, and how far below the template each shown divider sits
    // beyond the half text height it always drops (null: no divider). Every line here is one line long.
    [Theory]
    [InlineData(new[] { "Alia", "Bren", "Corin" }, new float[] { 175, 90, 90 }, new float[] { 0, 15, 15 })]
    [InlineData(new[] { "", "Alia", "", "" }, new float[] { 85, 110, 55, 20 }, new float[] { -1, 0, 0, -1 })]
    public void Entries_are_padded_by_their_speaker_and_the_one_below_them(string[] speakers, float[] overText, float[] extraDrops)
    {
        foreach (var speaker in speakers) backlog.backlog.Add(speaker, "A short line.");
        // The template's own divider height is the baseline that the drops below are measured
        // from.
        var templateDivider = backlog.entryTemplate.Build().GetComponent<BacklogEntryView>()!.divider!.transform.localPosition.Y;

        backlog.Open();
        scene.Step(2);

        var entries = Entries;
        // The lines all have the same text, so the first label's height serves for every entry.
        var textHeight = entries[0].textLabel.gameObject.rectTransform.height;
        Assert.True(textHeight > 24);
        Assert.Equal(overText, entries.Select(e => e.gameObject.rectTransform.height - textHeight), new Tolerance());
        for (var i = 0; i < entries.Count; i++)
        {
            var divider = entries[i].divider!;
            // A negative drop stands for a divider that must be off. In these rows that is
            // narration with no named line directly above it.
            Assert.Equal(extraDrops[i] >= 0, divider.enabled);
            // Y falls going down, so drops are subtracted: with a text 40 high and an extra drop
            // of 15, the divider sits 15 + 16 = 31 under the template's.
            if (divider.enabled)
                Assert.Equal(templateDivider - extraDrops[i] - (textHeight / 2 - 4), divider.transform.localPosition.Y, 3);
            if (speakers[i].Length == 0) Assert.Equal(0, entries[i].textLabel.transform.localPosition.Y);
        }
    }

    [Fact]
    public void Reopening_with_as_many_lines_lays_the_new_entries_out_again()
    {
        backlog.backlog.Add("Alia", "First.");
        backlog.backlog.Add("", "Second.");
        backlog.Open();
        scene.Step(2);
        var firstHeights = Entries.Select(e => e.gameObject.rectTransform.height).ToList();

        backlog.Close();
        scene.Step();
        // The line count is the same as before, so a layout that ran only when the count changed
        // would leave these new entries unplaced.
        backlog.Open();
        scene.Step(2);

        Assert.Equal(firstHeights, Entries.Select(e => e.gameObject.rectTransform.height));
        Assert.True(Entries.All(e => e.divider!.enabled));
    }

    [Fact]
    public void An_open_backlog_of_300_lines_scrolls_without_allocating()
    {
        backlog.backlog = new Backlog(300);
        for (var i = 0; i < 300; i++) backlog.backlog.Add(i % 3 == 0 ? "" : "Bren", $"Line {i}, long enough to be a line of the story and not a word.");
        backlog.Open();
        scene.Step(3);
        var view = backlog.scrollView;
        Assert.Equal(0, view.verticalNormalizedPosition, 3);

        var keys = scene.world.Input.state.keysHeld;
        keys[(int)KeyCode.UpArrow] = true;
        // The view draws only the rows it shows: the first rows of scrolling may still make the
        // frame's storage room for one row more than it drew so far.
        scene.Step(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Step(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        keys[(int)KeyCode.UpArrow] = false;

        Assert.Equal(0, allocated);
        // Strictly between the ends: the view has left the bottom and not yet reached the top, so
        // the measured frames were spent scrolling.
        Assert.InRange(view.verticalNormalizedPosition, 0.01f, 0.99f);
        Assert.Equal(300, backlog.scrollView.content!.gameObject.GetComponent<LogEntryManager>()!.prevEntries);
    }

    sealed class Tolerance : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) < 1e-3f;
        /// <summary>
        /// Values within a tolerance can't be given matching hashes in general, so all share one
        /// and Equals decides.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}

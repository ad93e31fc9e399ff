/*
 * Counts the bytes the test thread allocates over ten 0.1 s frames of a StoryScene, with a
 * finished line and its end marker on screen, and demands zero.
 */
using Runtime;

namespace Adv.Tests.UI;

[Collection(AllocationCollection.Name)]
public sealed class LineEndMarkerAllocationTests
{
    [Fact]
    public void A_whole_line_with_its_bobbing_marker_in_large_shadowed_text_allocates_nothing_a_frame()
    {
        using var scene = new StoryScene();
        var window = scene.window;
        window.textLook = new StoryTextLook(1.5f, hasShadow: true);
        window.ShowLine("Alia", "The lanterns are lit, and every wisp on the hill has come home.");
        window.CompleteTyping();
        // One-time allocations of the first frames must happen here, before the count starts.
        scene.Run(1f);
        Assert.True(window.lineEndMarker!.gameObject.activeInHierarchy);

        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Run(1f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}

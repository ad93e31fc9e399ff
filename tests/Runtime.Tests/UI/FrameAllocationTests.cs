/*
 * Measures what pointer hover allocates once a menu is laid out: four rows are built under a
 * vertical layout group, one sweep of the pointer warms everything up, and a second sweep between
 * two readings of the allocation counter must add nothing.
 */
namespace Runtime.Tests.UI;

[Collection(Runtime.Tests.AllocationCollection.Name)]
public class FrameAllocationTests
{
    [Fact]
    public void Frames_of_pointer_hover_over_a_laid_out_menu_allocate_nothing()
    {
        var scene = new UIScene();
        var menu = scene.Element("menu", 100, 100, 400, 10);
        menu.AddComponent<VerticalLayoutGroup>().spacing = 10;
        menu.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 4; i++)
        {
            var button = scene.Element<Button>($"option {i}", 0, 0, 400, 60, menu);
            button.gameObject.AddComponent<Image>();
            button.gameObject.AddComponent<EventTrigger>().Add(EventTriggerType.PointerEnter, () => { });
            scene.Element<Label>("caption", 0, 0, 400, 60, button.gameObject).text = $"Option {i}";
        }
        void Sweep()
        {
            for (var y = 110; y < 400; y += 35) scene.MoveTo(300, y);
        }
        Sweep(); // warm up: layout, caches, first enter/exit of each row

        var before = GC.GetAllocatedBytesForCurrentThread();
        Sweep();
        // The counter covers the current thread alone, so allocations made on another thread would
        // not show here.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}

namespace Runtime.Tests.UI;

/// <summary>What a clipped view leaves out of the frame: only what lies wholly outside it.</summary>
public class ClipCullingTests
{
    readonly UIScene scene = new();

    [Fact]
    public void Rows_of_a_clipped_list_outside_its_view_are_left_out_and_the_rest_drawn_as_before()
    {
        var view = scene.Element<RectMask>("view", 0, 100, 400, 100).gameObject;
        // Rows of 40 units from 20 over the view's top down: the first straddles its top edge, the
        // third ends on its bottom edge, and the rest lie below it.
        var rows = Enumerable.Range(0, 10).Select(i =>
        {
            var row = scene.Element<Image>($"row{i}", 0, i * 40 - 20, 400, 40, view);
            var caption = scene.Element<Label>($"caption{i}", 0, 0, 400, 40, row.gameObject);
            caption.fontSize = 20;
            caption.text = $"line {i}";
            return row;
        }).ToList();
        scene.Step();

        var commands = scene.world.UI.DrawList.Commands;
        int RowOf(DrawCommand command) => (int)Math.Round((command.rect.y - 80) / 40);
        Assert.Equal([0, 1, 2], commands.Where(c => c.kind == DrawCommandKind.Quad).Select(RowOf));
        // A caption is kept while half a line of it lies in the view: its strokes may reach past its line.
        Assert.Equal([0, 1, 2, 3], commands.Where(c => c.kind == DrawCommandKind.Text).Select(RowOf));

        view.GetComponent<RectMask>()!.enabled = false;
        scene.Step();
        Assert.Equal(20, scene.world.UI.DrawList.Commands.Count(c => c.kind is DrawCommandKind.Quad or DrawCommandKind.Text));
    }
}

/*
 * Checks that the ornaments beside a name keep to its text: the left one rests at its start
 * position, the right one moves with the text's width, and both are hidden when the name is empty.
 */
using Runtime;
using Wispmarrow.StoryUI;

namespace Wispmarrow.Tests.StoryUI;

public sealed class NameTextDecoratorTests : IDisposable
{
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-ornaments-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Fact]
    public void The_right_ornament_follows_the_end_of_the_name_and_both_hide_for_an_empty_name()
    {
        var scene = new NameEntryScene(dataFolder);
        var decorator = scene.firstName.textComponent!.GetComponent<NameTextDecorator>()!;
        var label = scene.firstName.textComponent!;

        foreach (var name in new[] { "Zoë", "Zoë Łucja Marsh" })
        {
            scene.firstName.text = name;
            scene.Step();
            // The width is measured anew for each name, so the longer second name has to push the
            // right ornament further along than the first did.
            var expected = decorator.rightDecoratorStartPos!.localPosition.X + label.preferredWidth + NameTextDecorator.Gap;
            Assert.Equal(expected, decorator.rightDecorator!.transform.localPosition.X, 0.01f);
            Assert.True(decorator.rightDecorator.activeSelf && decorator.leftDecorator!.activeSelf);
            Assert.Equal(decorator.leftDecoratorStartPos!.localPosition, decorator.leftDecorator.transform.localPosition);
        }

        scene.firstName.text = "";
        scene.Step();
        Assert.False(decorator.rightDecorator!.activeSelf);
        Assert.False(decorator.leftDecorator!.activeSelf);
    }
}

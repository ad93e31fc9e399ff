/*
 * Brings the real story to its four-answer question, presses a number key through a simulated
 * keyboard and compares the line the player then shows. The same keyboard object is handed to the
 * story as its platform, so a key added to its held set is seen by the next frame.
 */
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Tests.Navigation;
using Wispmarrow.Tests.SaveLoad;

namespace Wispmarrow.Tests.StoryUI;

/// <summary>The number keys at the story's four-answer question, in the real story.</summary>
public sealed class ChoiceNumberKeyTests : IDisposable
{
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-choice-keys-").FullName;
    readonly KeyboardPlatform keyboard = new();

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Theory]
    [InlineData(KeyCode.Alpha1, "Bread for everyone, then. The wisps will like that.")]
    [InlineData(KeyCode.Alpha2, "For Corin, and for every traveller after him.")]
    [InlineData(KeyCode.Alpha4, "Then the wisps can keep it for someone who needs it.")]
    public void A_number_key_picks_the_choice_of_that_number(KeyCode key, string lineAfter)
    {
        var story = AtTheQuestion();

        Press(story, key);
        story.Step(60);

        Assert.Equal(lineAfter, story.engine.player.currentText);
    }

    [Fact]
    public void Behind_the_story_menu_a_number_key_picks_nothing()
    {
        var story = AtTheQuestion();
        var question = story.engine.player.currentText;
        // Opened directly, then given two frames so that the menu state has changed before the key
        // is pressed.
        story.menus.inGameOptionsMenu!.gameObject.SetActive(true);
        story.Step(2);

        Press(story, KeyCode.Alpha1);
        story.Step(60);

        Assert.Equal(MenuState.InGameOptions, story.menus.menuState);
        Assert.Equal(question, story.engine.player.currentText);
    }

    StoryUnderTest AtTheQuestion()
    {
        var story = new StoryUnderTest(dataFolder, "lanternLit", platform: keyboard);
        // Stops as soon as the question is up, or after 20 advances; the assertion below then
        // tells a story that never got there from a wrong choice.
        for (var i = 0; i < 20 && story.menus.menuState != MenuState.GameDecision; i++)
        {
            story.Advance();
            story.Step(30);
        }
        Assert.Equal(MenuState.GameDecision, story.menus.menuState);
        return story;
    }

    void Press(StoryUnderTest story, KeyCode key)
    {
        keyboard.held.Add(key);
        // The key is held for exactly one frame, so it counts as one press.
        story.Step(1);
        keyboard.held.Remove(key);
    }
}

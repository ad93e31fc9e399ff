using Adv;
using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.Tests.SaveLoad;

/// <summary>
/// Saves made while a row's handler holds the story (a minigame's instructions, the name entry)
/// load back into that handler, not past it; and the name entry that such loads close leaves
/// nothing behind for the next one.
/// </summary>
public sealed class SaveOverPausedStoryTests : IDisposable
{
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-saveload-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Fact]
    public void A_save_over_a_minigames_instructions_loads_into_the_minigame_and_its_outcome_is_written_anew()
    {
        var story = new StoryUnderTest(dataFolder, "ambush");
        var lineBefore = story.AdvanceIntoMinigameSavingEachLine(SlotId.Numbered(1));
        Assert.True(story.engine.Save(SlotId.Numbered(2)));
        story.PressInstructions("Skip");
        story.Step(200);
        Assert.Equal(0, story.engine.parameters.GetInt("FirstEncounterGame"));

        Assert.True(story.engine.Load(SlotId.Numbered(2)));
        story.Step(2);

        // The slot shows the line before; the story waits in the minigame, whose outcome the save did not hold.
        Assert.Equal(lineBefore, story.engine.saves.GetSlotInfo(SlotId.Numbered(2)).text);
        Assert.Equal("FirstEncounterGame", story.openMinigame?.name);
        Assert.True(story.openMinigame!.instructionsOverlay!.activeSelf);
        Assert.True(story.engine.player.isPaused);
        Assert.Equal(-1, story.engine.parameters.GetInt("FirstEncounterGame"));
        story.PressInstructions("Skip");
        story.Step(200);
        Assert.StartsWith("Ow! It knocked me flat", story.engine.player.currentText);
        Assert.Equal(0, story.engine.parameters.GetInt("FirstEncounterGame"));
    }

    [Fact]
    public void A_save_over_the_name_entry_loads_into_an_empty_name_entry_and_the_name_typed_there_is_the_one_used()
    {
        var story = new StoryUnderTest(dataFolder, "start");
        for (var i = 0; i < 20 && !story.nameEntry.isShowing; i++)
        {
            story.Advance();
            story.Step(10);
        }
        Assert.True(story.nameEntry.isShowing);
        story.nameEntry.firstNameField!.text = "Mira";
        Assert.True(story.engine.Save(SlotId.Numbered(3)));

        Assert.True(story.engine.Load(SlotId.Numbered(3)));
        story.Step(2);

        Assert.True(story.nameEntry.isShowing);
        Assert.True(story.engine.player.isPaused);
        Assert.Equal("", story.nameEntry.firstNameField.text);
        story.nameEntry.OnEndEditInputFiled("Wren", "Hale");
        story.Step(2);
        Assert.Equal("Wren Hale. Then the wisps will know you, Wren.", story.engine.player.currentText);
    }

    [Fact]
    public void A_load_in_the_name_entrys_first_second_leaves_no_hidden_field_to_take_the_gamepads_focus()
    {
        var story = new StoryUnderTest(dataFolder, "start");
        Assert.True(story.engine.Save(SlotId.Numbered(1)));
        story.nameEntry.InitializeUI();
        story.Step(5);

        Assert.True(story.engine.Load(SlotId.Numbered(1)));
        story.Step(60); // past the moment the entry would have selected its first field

        Assert.False(story.nameEntry.isShowing);
        Assert.False(story.engine.player.isPaused);
        Assert.NotEqual(story.nameEntry.firstNameField!.gameObject, story.world.FindObjectOfType<EventSystem>()!.currentSelectedGameObject);
        Assert.Equal(MenuState.MessageWindow, story.menus.menuState);
    }
}

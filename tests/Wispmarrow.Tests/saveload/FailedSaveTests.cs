using Adv;
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Shell;

namespace Wispmarrow.Tests.SaveLoad;

/// <summary>
/// In the real story scene, with a saves folder that cannot be made (a file holds its name, which
/// stops root as well as anyone): the player's own ways of saving each say that it failed.
/// </summary>
public sealed class FailedSaveTests : IDisposable
{
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-failed-save-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Fact]
    public void Quick_save_and_a_numbered_slot_each_say_the_game_could_not_be_saved_and_log_one_line()
    {
        var story = new StoryUnderTest(dataFolder, "start");
        File.WriteAllText(Path.Combine(dataFolder, "saves"), "");
        var notice = story.engine.notice!;

        var row = story.world.FindObjectOfType<MenuToggle>()!;
        row.OnClick();
        story.Step(20); // the row's buttons take presses once they have faded in
        row.quickSaveButton!.GetComponent<Button>()!.Press();
        story.Step(1);

        Assert.True(notice.isShowing);
        Assert.Equal(SaveLoadScreen.SaveFailedText, notice.text);
        Assert.Equal(1, story.world.Log.errorCount);
        Assert.Equal(SlotState.Empty, story.engine.saves.GetSlotInfo(SlotId.Quick).state);

        var options = story.world.FindObjectOfType<EscapeHandler>()!.optionsMenu!;
        story.world.FindObjectOfType<MenuButton>()!.OnClick();
        story.Step(2);
        options.FindChild("Panel")!.FindChild("Save")!.GetComponent<Button>()!.Press();
        story.Step(2);
        var screen = story.world.FindObjectOfType<SaveLoadScreen>()!;
        Assert.True(screen.isOpen);
        screen.OnTap(screen.pageSlots[0]);

        Assert.True(screen.notice.gameObject.activeInHierarchy);
        Assert.Equal(SaveLoadScreen.SaveFailedText, screen.notice.text);
        Assert.Equal(2, story.world.Log.errorCount);
    }
}

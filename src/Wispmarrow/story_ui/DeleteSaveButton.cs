/*
 * Finds the shared delete prompt by name at start and, on a click, hands it this slot to ask
 * about; the deletion itself is the prompt's.
 */
using Adv;
using Runtime;

namespace Wispmarrow.StoryUI;

/// <summary>A slot's delete button in load mode: asks through the save/load screen's delete prompt.</summary>
public sealed class DeleteSaveButton : Component
{
    public const string PromptName = "DeleteSavePrompt";

    public SaveSlotView slot = null!;
    public SaveLoadItem item = null!;
    public DeleteSavePrompt? deletePrompt;

    protected override void Start()
    {
        deletePrompt = world.Find(PromptName)?.GetComponent<DeleteSavePrompt>();
        if (deletePrompt == null) Log.Error($"{name}: no active '{PromptName}' to ask before deleting");
    }

    /// <summary>
    /// InitializePrompt stores the slot, its item and screen for ClickYes to use.
    /// </summary>
    public void MouseClick()
    {
        if (deletePrompt == null) return;
        deletePrompt.InitializePrompt(slot, item, slot.screen);
        deletePrompt.gameObject.SetActive(true);
    }
}

/*
 * Joins the save slots, the prompts and the Escape key to screens that are already built, chiefly
 * by assigning references and delegates. Wire runs after the options menu and the plain save
 * delegate are in place; it builds the overwrite and delete prompts, then dresses the slots. Both
 * prompts are an active holder with a hidden backdrop and panel, and a click on the backdrop is
 * given the same ClickNo as the panel's No button. BuildQuickLoadPrompt is called separately by
 * the story scene and hides one element around backdrop and panel instead.
 */
using Adv;
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Shell;
using Wispmarrow.StoryUI;
using Wispmarrow.UI;
using static Adv.ScreenParts;

namespace Wispmarrow.Scenes;

/// <summary>
/// Wires backing out and the save/load slots into the story scene: the escape handler and the
/// Escape key, the back buttons, the slots' dressing (hover picture, delete button, date form,
/// auto-save picture) and the overwrite and delete prompts inside the save/load screen.
/// </summary>
public static class SaveSlotPrompts
{
    const float Width = Camera.ReferenceWidth, Height = Camera.ReferenceHeight;
    /// <summary>
    /// SlotWidth only serves to place the delete button from the slot's right edge, so it has to
    /// agree with the width the slots are built with.
    /// </summary>
    const float DeleteSize = 48, SlotWidth = 590;

    public const string OverwritePromptName = "OverwriteSavePrompt";

    static readonly Color PromptDim = new(0, 0, 0, 0.55f);
    static readonly Color SlotHover = Color.FromBytes(0xD8, 0xD0, 0xFF);

    /// <summary>
    /// The options menu must be set on escapeHandler before this call, or saves go without the
    /// thumbnail step. A second call would add the components, prompts and listeners again.
    /// </summary>
    public static void Wire(World world, AdvEngine engine, StoryScreens screens, SaveLoadScreen saveLoad, ConfigScreen config,
        TitleMenu titleMenu, EscapeHandler escapeHandler)
    {
        var resources = world.Resources;
        var pictures = ScreenPictures.Load(resources);
        escapeHandler.mainGame = screens.mainGame;
        WireEscape(engine, screens.exitDialog, escapeHandler);
        titleMenu.returnedToTitle += escapeHandler.ResetEscapeHandler;

        // The config screen's button is looked up by name; if it isn't there, the null is skipped
        // and that screen gets no BackButton.
        foreach (var back in (ReadOnlySpan<Button?>)[saveLoad.backButton, config.gameObject.FindChild("Back")?.GetComponent<Button>(), screens.backlogScreen.closeButton])
            if (back != null) back.gameObject.AddComponent<BackButton>().escapeHandler = escapeHandler;

        saveLoad.titleScreen = titleMenu.titleScreen;
        if (escapeHandler.optionsMenu != null)
        {
            var thumbnail = escapeHandler.optionsMenu.AddComponent<StoryThumbnail>();
            thumbnail.engine = engine;
            // Takes the place of the engine.Save delegate that WireSaveLoad put here, so
            // WireSaveLoad has to run first; the other way round, the thumbnail step would be
            // lost.
            saveLoad.save = thumbnail.SaveInto;
        }
        var overwrite = BuildOverwritePrompt(saveLoad, escapeHandler, pictures);
        saveLoad.confirmOverwrite = slot =>
        {
            overwrite.InitializePrompt(slot);
            // The prompt has only been opened at this point and has no answer yet; that comes
            // later, through ClickYes or ClickNo.
            return false;
        };
        BuildDeletePrompt(saveLoad, escapeHandler, pictures);

        var hover = resources.Load<Texture>("UI/ButtonHover");
        var autoSave = resources.Load<Texture>("Backgrounds/Title");
        var empty = resources.Load<Texture>("UI/EmptySlot");
        // The page slots are read here once, so a slot added later would have no delete button or
        // hover dressing.
        foreach (var slot in (ReadOnlySpan<SaveSlotView>)[saveLoad.autoSlot, saveLoad.quickSlot, .. saveLoad.pageSlots])
            DressSlot(slot, hover, autoSave, empty, pictures);

        world.Add(new GameObject("PlatformCheck")).AddComponent<PlatformCheck>();
    }

    /// <summary>In the story (or with a prompt up) Escape answers the prompt or toggles the options, or backs out of the on-screen keyboard, the quick-menu row or the return-to-title prompt; elsewhere it only says no to the exit dialog.</summary>
    static void WireEscape(AdvEngine engine, ExitDialog exitDialog, EscapeHandler escapeHandler)
    {
        engine.hooks.onEscape = () =>
        {
            // The on-screen keyboard, the unfolded quick-menu row and the return-to-title prompt answer Escape as the pad's Back.
            var routing = engine.FindObjectOfType<ControllerRouting>();
            // The first test that passes takes the key, so these states come before the story
            // test, which would otherwise send it to the options menu. Without a ControllerRouting
            // the value is null, matches none of the three and falls through.
            if (routing?.manager.menuState is MenuState.OnScreenKeyboard or MenuState.MessageBoxMenu or MenuState.ReturnToTitle) routing.TriggerEscapeBack();
            else if (escapeHandler.isInMainGame || escapeHandler.isPromptOpen) escapeHandler.ActivateOptionsMenu();
            else if (exitDialog.isShowing) exitDialog.noButton.Press();
        };
        exitDialog.shown = escapeHandler.PromptOpened;
        exitDialog.hidden = escapeHandler.PromptClosed;
        exitDialog.noButton.onClick.AddPersistentListener(escapeHandler.ReenableAuto);
    }

    static void DressSlot(SaveSlotView slot, Texture? hover, Texture? autoSave, Texture? empty, ScreenPictures pictures)
    {
        var go = slot.gameObject;
        var tint = go.AddComponent<ImageHoverColor>();
        tint.hoverColor = SlotHover;

        // The left edge is 590 - 48 - 14 = 528, which keeps 14 units free on the right as at the
        // top.
        var deleteImage = Picture("DeleteSave", go, SlotWidth - DeleteSize - 14, 14, DeleteSize, DeleteSize, pictures.button, Frame);
        Text("Caption", deleteImage.gameObject, "X", 28, 0, 0, DeleteSize, DeleteSize, TextAnchor.MiddleCenter);
        deleteImage.gameObject.SetActive(false);

        var item = go.AddComponent<SaveLoadItem>();
        item.slot = slot;
        item.hoverColor = tint;
        item.hoverPicture = hover;
        item.autoSaveSlot = autoSave;
        item.emptySlot = empty;
        item.deleteSaveButton = deleteImage;
        item.captureImage = slot.thumbnail;
        item.messageText = slot.messageText;
        item.saveNumberText = slot.numberText;
        item.dateText = slot.dateText;
        // Assigned after item's fields are filled, so that a refresh doesn't reach a half-wired
        // item.
        slot.refreshed = item.SetUp;

        var deleteButton = deleteImage.gameObject.AddComponent<DeleteSaveButton>();
        deleteButton.slot = slot;
        deleteButton.item = item;
        deleteImage.gameObject.AddComponent<Button>().onClick.AddPersistentListener(deleteButton.MouseClick);

        var trigger = go.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerEnter, item.MouseEntered);
        trigger.Add(EventTriggerType.PointerEnter, tint.MouseEnter);
        trigger.Add(EventTriggerType.PointerExit, item.MouseExited);
        trigger.Add(EventTriggerType.PointerExit, tint.MouseExit);
        trigger.Add(EventTriggerType.PointerClick, item.MouseClicked);
        go.AddComponent<FormatDate>().dateText = slot.dateText;
    }

    /// <summary>F9's question over the story, dressed as the other prompts; its holder stays active, the prompt shows only while it asks.</summary>
    public static QuickLoadPrompt BuildQuickLoadPrompt(Resources resources, GameObject parent, AdvEngine engine, EscapeHandler escapeHandler)
    {
        var pictures = ScreenPictures.Load(resources);
        var quickLoad = PromptRoot("QuickLoadPrompt", parent).AddComponent<QuickLoadPrompt>();
        quickLoad.engine = engine;
        quickLoad.escapeHandler = escapeHandler;
        var prompt = Element("Prompt", quickLoad.gameObject, 0, 0, Width, Height);
        var outside = Picture("Outside", prompt, 0, 0, Width, Height, null, PromptDim).gameObject;
        outside.AddComponent<Button>().onClick.AddPersistentListener(quickLoad.ClickNo);
        // The panel itself is discarded, because here the surrounding element is switched on and
        // off and takes backdrop and panel with it.
        var (_, yes, no) = PromptPanel(prompt, QuickLoadPrompt.Question, pictures);
        yes.onClick.AddPersistentListener(quickLoad.ClickYes);
        no.onClick.AddPersistentListener(quickLoad.ClickNo);
        // The full name is needed because plain Navigation would mean the Wispmarrow.Navigation
        // namespace here. Right leads from Yes to No and left leads back; no other direction is
        // given a target.
        yes.navigation = new Runtime.Navigation { mode = NavigationMode.Explicit, selectOnRight = no };
        no.navigation = new Runtime.Navigation { mode = NavigationMode.Explicit, selectOnLeft = yes };
        quickLoad.prompt = prompt;
        quickLoad.noButton = no.gameObject;
        prompt.SetActive(false);
        // The story scene still has to set menus on the returned prompt.
        return quickLoad;
    }

    /// <summary>
    /// The holder and its component come first, since the panel's buttons are bound to the
    /// component's ClickYes and ClickNo.
    /// </summary>
    static OverwriteSavePrompt BuildOverwritePrompt(SaveLoadScreen saveLoad, EscapeHandler escapeHandler, ScreenPictures pictures)
    {
        var prompt = PromptRoot(OverwritePromptName, saveLoad.gameObject).AddComponent<OverwriteSavePrompt>();
        prompt.escapeHandler = escapeHandler;
        prompt.saveLoadScreen = saveLoad;
        // Made before the panel, so that the panel draws over it and takes its own clicks.
        prompt.outsideMenu = Outside(prompt.gameObject);
        prompt.childObjects = Panel(prompt.gameObject, "Overwrite this save?", prompt.ClickYes, prompt.ClickNo, pictures);
        // Put on the panel and not on the holder: the holder stays active, so only the panel's
        // showing and hiding can mark the prompt as opened and closed.
        UIMenu.AddTo(prompt.childObjects, MenuEvent.ConfirmOverwriteSaveOpened, MenuEvent.ConfirmOverwriteSaveClosed);
        CloseOnOutsideClick(prompt.outsideMenu, prompt.childObjects, prompt.ClickNo);
        return prompt;
    }

    static void BuildDeletePrompt(SaveLoadScreen saveLoad, EscapeHandler escapeHandler, ScreenPictures pictures)
    {
        // Found by this name by the slots' delete buttons.
        var prompt = PromptRoot(DeleteSaveButton.PromptName, saveLoad.gameObject).AddComponent<DeleteSavePrompt>();
        prompt.escapeHandler = escapeHandler;
        prompt.outsidePrompt = Outside(prompt.gameObject);
        prompt.childObjects = Panel(prompt.gameObject, "Delete this save?", prompt.ClickYes, prompt.ClickNo, pictures);
        UIMenu.AddTo(prompt.childObjects, MenuEvent.ConfirmDeleteSaveOpened, MenuEvent.ConfirmDeleteSaveClosed);
        CloseOnOutsideClick(prompt.outsidePrompt, prompt.childObjects, prompt.ClickNo);
    }

    // Stays active (the delete buttons find it by name); its backdrop and panel show only while it asks.
    static GameObject PromptRoot(string name, GameObject screen) => Element(name, screen, 0, 0, Width, Height);

    /// <summary>
    /// Has no click handling of its own until CloseOnOutsideClick adds it.
    /// </summary>
    static GameObject Outside(GameObject prompt)
    {
        var backdrop = Picture("Outside", prompt, 0, 0, Width, Height, null, PromptDim).gameObject;
        backdrop.SetActive(false);
        return backdrop;
    }

    /// <summary>
    /// Called once backdrop and panel both exist, because the manager needs the two of them. It
    /// also gets the No action, so that a click outside counts as an answer.
    /// </summary>
    static void CloseOnOutsideClick(GameObject backdrop, GameObject panel, Action answerNo)
    {
        var manager = backdrop.AddComponent<PromptManager>();
        manager.promptToClose = backdrop;
        manager.promptChildObjects = panel;
        manager.answerNo = answerNo;
        backdrop.AddComponent<Button>().onClick.AddPersistentListener(manager.OnClickOutsideMenu);
    }

    /// <summary>
    /// Hides the panel once its listeners are on; the caller keeps the returned object as the part
    /// to show when the prompt asks.
    /// </summary>
    static GameObject Panel(GameObject prompt, string question, Action yes, Action no, ScreenPictures pictures)
    {
        var (panel, yesButton, noButton) = PromptPanel(prompt, question, pictures);
        yesButton.onClick.AddPersistentListener(yes);
        noButton.onClick.AddPersistentListener(no);
        panel.SetActive(false);
        return panel;
    }
}

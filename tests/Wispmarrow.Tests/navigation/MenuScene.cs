/*
 * Builds a world of panels by hand, so that menu state and focus can be tested without booting the
 * game. Each panel gets a UIMenu with an opened and a closed event, and the manager is handed the
 * parents and starting buttons it works with. A test shows or hides panels, which also steps a
 * frame, and then reads state and focus. Order matters in the constructor: the event manager,
 * input and event system join the world first, while the manager and the canvas are wired outside
 * it and join last.
 */
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Shell;
using Wispmarrow.StoryUI;
using Wispmarrow.UI;

namespace Wispmarrow.Tests.Navigation;

/// <summary>
/// A small scene of plain panels, each announcing itself through its <see cref="UIMenu"/> pair,
/// around a live <see cref="EventSystemManager"/>. Every world step is one fixed step. Starts in
/// controller mode at the title.
/// </summary>
public sealed class MenuScene
{
    public const float Step = 0.02f;

    public readonly World world = new();
    public readonly EventSystemManager manager;
    public readonly ControllerInputManager input;
    public readonly EventSystem eventSystem;
    /// <summary>
    /// Two separate textures, so a test can tell from the image in use whether Start is drawn as
    /// hovered.
    /// </summary>
    public readonly Texture unhovered = new("unhovered", 4, 4), hovered = new("hovered", 4, 4);

    public readonly GameObject title, options, saveLoad, overwrite, delete, window, row, inGameOptions, returnToTitle, exit, choices;
    public readonly Button start, titleOptions, slotA, slotB, overwriteNo, deleteNo, arrow, rowMenu, rowLog, optionsSave;
    public readonly MouseOverButton titleHover;

    public MenuScene()
    {
        world.Add(new GameObject("EventManager")).AddComponent<EventManager>();
        input = world.Add(new GameObject("ControllerInputManager")).AddComponent<ControllerInputManager>();
        eventSystem = world.Add(new GameObject("EventSystem")).AddComponent<EventSystem>();
        // Unlike the three objects before it, this one is not added to the world yet, so its
        // fields can all be filled before it joins.
        manager = new GameObject("EventSystemManager").AddComponent<EventSystemManager>();
        var canvas = new GameObject("Canvas", isUI: true);
        canvas.AddComponent<Canvas>();

        title = Panel(canvas, "Title", MenuEvent.TitleOpened, MenuEvent.TitleClosed, shown: true);
        // The buttons get a holder of their own below the panel, because the manager is given the
        // parent of the title's buttons and not the title panel.
        var titleButtons = Child(title, "TitleButtons");
        start = Control(titleButtons, "Start");
        titleOptions = Control(titleButtons, "Options");
        titleHover = start.gameObject.AddComponent<MouseOverButton>();
        titleHover.button = start;
        titleHover.unhoverImage = unhovered;
        titleHover.hoverImage = hovered;
        start.targetGraphic = start.gameObject.AddComponent<Image>();

        options = Panel(canvas, "Options", MenuEvent.OptionsOpened, MenuEvent.OptionsClosed);
        var optionsFirst = Control(options, "First");
        saveLoad = Panel(canvas, "SaveLoad", MenuEvent.SaveLoadOpened, MenuEvent.SaveLoadClosed);
        slotA = Control(saveLoad, "SlotA");
        slotB = Control(saveLoad, "SlotB");
        // Both prompts are children of the save/load panel: they can show only while it is active,
        // and closing one leaves the panel and its slots on screen.
        overwrite = Panel(saveLoad, "Overwrite", MenuEvent.ConfirmOverwriteSaveOpened, MenuEvent.ConfirmOverwriteSaveClosed);
        overwriteNo = Control(overwrite, "No");
        delete = Panel(saveLoad, "Delete", MenuEvent.ConfirmDeleteSaveOpened, MenuEvent.ConfirmDeleteSaveClosed);
        deleteNo = Control(delete, "No");

        window = Panel(canvas, "MessageWindow", MenuEvent.MessageWindowOpened, MenuEvent.MessageWindowClosed);
        arrow = Control(window, "Arrow");
        // The row and the choice block are plain children without a UIMenu, so showing them raises
        // no opened or closed event through such a pair. ShowDecisions raises its event by hand
        // for that reason.
        row = Child(window, "Row");
        row.SetActive(false);
        rowMenu = Control(row, "Menu");
        rowLog = Control(row, "Log");
        choices = Child(window, "Choices");

        inGameOptions = Panel(canvas, "InGameOptions", MenuEvent.InGameOptionsMenuOpened, MenuEvent.InGameOptionsMenuClosed);
        optionsSave = Control(inGameOptions, "Save");
        returnToTitle = Panel(canvas, "ReturnToTitle", MenuEvent.ReturnToTitleMenuOpened, MenuEvent.ReturnToTitleMenuClosed);
        var returnNo = Control(returnToTitle, "No");
        exit = Panel(canvas, "Exit", MenuEvent.ExitGameOpened, MenuEvent.ExitGameClosed);
        var exitNo = Control(exit, "No");

        manager.titleMenuButtonsParent = titleButtons;
        manager.titleStartingButton = start.gameObject;
        manager.optionsStartingButton = optionsFirst.gameObject;
        manager.optionsMenuParent = options;
        manager.loadStartingButton = slotA.gameObject;
        manager.confirmOverwriteSaveStartingButton = overwriteNo.gameObject;
        manager.confirmDeleteSaveStartingButton = deleteNo.gameObject;
        manager.messageWindowStartingButton = arrow.gameObject;
        manager.messageBoxMenuStartingButton = rowMenu.gameObject;
        manager.gameDecisionParent = choices;
        manager.inGameOptionsMenu = inGameOptions.AddComponent<OptionsMenuManager>();
        manager.inGameOptionsStartingButton = optionsSave.gameObject;
        manager.returnToTitleMenuStartingButton = returnNo.gameObject;
        manager.exitStartingButton = exitNo.gameObject;

        // The manager joins before the canvas, so it is already there when the title, the one
        // panel shown from the start, comes into the world.
        world.Add(manager.gameObject);
        world.Add(canvas);
        // Set before the first frame is stepped, so that frame already runs in controller mode.
        input.isUsingMouse = false;
        Frames(1);
    }

    public MenuState state => manager.menuState;
    public GameObject? focus => eventSystem.currentSelectedGameObject;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) world.Step(Step);
    }

    /// <summary>Shows or hides a panel and lets the frame end, as the game's menus do.</summary>
    public void Show(GameObject panel, bool shown = true)
    {
        panel.SetActive(shown);
        Frames(1);
    }

    /// <summary>From the title into the story, as starting a game does.</summary>
    public void EnterStory()
    {
        // Hiding the title steps no frame of its own; the window is shown before the next step, so
        // no frame runs with neither panel on screen.
        title.SetActive(false);
        Show(window);
    }

    /// <summary>Choice buttons under the choice block; the last one made is moved first among its siblings.</summary>
    public List<GameObject> ShowDecisions(int count)
    {
        // Buttons from an earlier call are not removed, so a second call adds to them and repeats
        // their names from Choice0.
        var made = new List<GameObject>();
        for (var i = 0; i < count; i++)
        {
            var button = Control(choices, $"Choice{i}").gameObject;
            var decision = button.AddComponent<DecisionButton>();
            decision.image = button.AddComponent<Image>();
            decision.label = Child(button, "text");
            decision.decisionLabel = decision.label.AddComponent<Label>();
            made.Add(button);
        }
        // Makes sibling order differ from the order of making: for a count of 3 the list holds
        // Choice0, Choice1, Choice2, while the siblings run Choice2, Choice0, Choice1. A count of
        // 0 throws here, as there is no last button.
        made[^1].SetAsFirstSibling();
        // Raised only once the buttons are in place and in their final order, so a listener that
        // looks under the choice block finds them all.
        EventManager.TriggerEvent(nameof(MenuEvent.GameDecisionOpened));
        Frames(1);
        return made;
    }

    static GameObject Panel(GameObject parent, string name, MenuEvent opened, MenuEvent closed, bool shown = false)
    {
        var panel = Child(parent, name);
        // The pair is attached and the panel shown or hidden while the canvas is still outside the
        // world, so a hidden panel is already inactive when it joins.
        UIMenu.AddTo(panel, opened, closed);
        panel.SetActive(shown);
        return panel;
    }

    /// <summary>
    /// The button comes without a graphic; a test that needs one adds an Image, as the constructor
    /// does for Start.
    /// </summary>
    public static Button Control(GameObject parent, string name) => Child(parent, name).AddComponent<Button>();

    static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name, isUI: true);
        child.SetParent(parent, worldPositionStays: false);
        return child;
    }
}

using Adv;
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;
using Wispmarrow.StoryUI;
using Wispmarrow.Tests.StoryUI;

namespace Wispmarrow.Tests.Scenes;

/// <summary>
/// Every label of every menu and prompt, as the real story scene lays it out with the font the
/// game draws with: its text sits inside its panel (the nearest picture behind it, else the
/// screen) with a margin on every side, so no caption runs up to an edge; and a centred caption
/// on a button is centred on the button, whatever else the button carries.
/// </summary>
public sealed class MenuLabelMarginTests : IDisposable
{
    // Layout units between the text and its panel's edge: across at least half a letter's height
    // (and never under 12), above and below the line box at least 4.
    const float MinimumSideMargin = 12, SideMarginPerFontSize = 0.5f, LineMargin = 4, CentringTolerance = 1;

    readonly SaveScreenScene scene = new();

    public void Dispose() => scene.Dispose();

    public static TheoryData<string> Screens =>
    [
        "Title", "ExitPrompt", "StoryWindow", "StoryMenu", "ReturnToTitleMenu",
        "Settings", "SaveScreen", "OverwritePrompt", "LoadScreen", "DeletePrompt", "ExitDialog",
        "NameEntry", "Backlog", "Extras",
    ];

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_label_keeps_a_margin_inside_its_panel(string screen)
    {
        var root = Open(screen);
        scene.Step(2);
        var labels = root.GetComponentsInChildren<Label>().Where(l => l.text.Length > 0 && l.enabled).ToList();
        Assert.NotEmpty(labels);
        var tooClose = labels.Select(Check).Where(problem => problem != null).ToList();
        Assert.True(tooClose.Count == 0, $"{screen}:\n" + string.Join("\n", tooClose));
    }

    // The prompts wear the menus' framed panel, not a flat rectangle.
    [Theory]
    [InlineData("ExitPrompt")]
    [InlineData("ReturnToTitleMenu")]
    [InlineData("OverwritePrompt")]
    [InlineData("DeletePrompt")]
    [InlineData("ExitDialog")]
    public void Every_prompt_asks_on_the_menus_framed_panel(string screen)
    {
        var question = Open(screen).GetComponentsInChildren<Label>().Single(l => l.name == "Question");
        var panel = question.gameObject.parent!.GetComponent<Image>()!;
        Assert.NotNull(panel.texture);
        Assert.Same(scene.world.Resources.Load<Texture>("UI/PromptPanel"), panel.texture);
    }

    GameObject Open(string screen)
    {
        var world = scene.world;
        var title = world.FindObjectOfType<TitleMenu>()!;
        var menu = scene.escapeHandler.optionsMenu!;
        switch (screen)
        {
            case "Title":
            case "ExitPrompt":
                title.ReturnToTitle();
                scene.Step(300); // the fade to the title and its reveal
                if (screen == "Title") return title.titleScreen;
                title.titleScreen.GetComponent<TitleExitButton>()!.OnClick();
                return title.gameObject.FindChild(TitleScreenBuilder.ExitPromptName)!;
            case "StoryWindow":
                world.FindObjectOfType<MenuToggle>()!.OnClick();
                return scene.engine.messageWindow!.gameObject;
            case "StoryMenu":
                scene.escapeHandler.ActivateOptionsMenu();
                return menu;
            case "ReturnToTitleMenu":
                menu.GetComponent<TitleOptionsButton>()!.OnClick();
                return menu.parent!.FindChild(TitleScreenBuilder.ReturnToTitleMenuName)!;
            case "Settings":
                // As on a desktop, where the window settings show too.
                world.FindObjectOfType<PlatformCheck>()!.platformOverride = RuntimePlatform.WindowsPlayer;
                var config = world.Roots.Select(r => r.GetComponent<ConfigScreen>()).Single(c => c != null)!;
                config.Open();
                return config.gameObject;
            case "SaveScreen":
            case "LoadScreen":
                scene.screen.Open(screen == "SaveScreen" ? SaveLoadMode.Save : SaveLoadMode.Load);
                return scene.screen.gameObject;
            case "OverwritePrompt":
                scene.screen.Open(SaveLoadMode.Save);
                scene.overwritePrompt.InitializePrompt(scene.Slot(1));
                return scene.overwritePrompt.gameObject;
            case "DeletePrompt":
                scene.screen.Open(SaveLoadMode.Load);
                scene.Step(1);
                SaveScreenScene.Item(scene.Slot(1)).deleteSaveButton.GetComponent<DeleteSaveButton>()!.MouseClick();
                return scene.deletePrompt.gameObject;
            case "NameEntry":
                var names = world.Roots.SelectMany(r => r.GetComponentsInChildren<NameCharacter>(includeInactive: true)).First();
                names.InitializeUI();
                scene.Step(60);
                return names.gameObject;
            case "Backlog":
                var backlog = scene.engine.messageWindow!.backlogScreen!;
                backlog.Open();
                return backlog.gameObject;
            case "Extras":
                title.ReturnToTitle();
                scene.Step(300);
                var extras = world.Roots.Select(r => r.GetComponent<Wispmarrow.Extras.ExtrasUI>()).Single(e => e != null)!;
                extras.OpenExtras();
                scene.Step(60);
                return extras.extrasMenu;
            default:
                scene.engine.exitDialog!.Open();
                return scene.engine.exitDialog.gameObject;
        }
    }

    /// <summary>What is wrong with the label's place, or null.</summary>
    static string? Check(Label label)
    {
        var text = TextRect(label);
        var panel = PanelOf(label);
        var where = $"  '{label.text.Replace("\n", "\\n")}' ({Path(label.gameObject)}) in {panel.name}";
        var gaps = (left: text.x - panel.rect.x, right: panel.rect.xMax - text.xMax, top: text.y - panel.rect.y, bottom: panel.rect.yMax - text.yMax);
        var side = Math.Max(MinimumSideMargin, SideMarginPerFontSize * label.fontSize);
        if (gaps.left < side || gaps.right < side || gaps.top < LineMargin || gaps.bottom < LineMargin)
            return $"{where}: {gaps.left:0.#} left, {gaps.right:0.#} right (wants {side:0.#}), {gaps.top:0.#} above, {gaps.bottom:0.#} below";
        var isCentred = label.alignment is TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter;
        var offCentre = text.center.X - panel.rect.center.X;
        if (isCentred && panel.isControl && Math.Abs(offCentre) > CentringTolerance)
            return $"{where}: {offCentre:0.#} off the button's centre";
        return null;
    }

    /// <summary>The laid-out text in canvas units: the widest line where the alignment puts it, and the lines' boxes.</summary>
    static Rect TextRect(Label label)
    {
        var box = label.rectTransform.GetScreenRect();
        var scale = box.width / label.rectTransform.width;
        // Wrapped text never runs wider than its box; unwrapped, it is as wide as its widest line.
        var width = Math.Min(label.preferredWidth * scale, box.width);
        var height = label.preferredHeight * scale;
        var (across, down) = label.alignment switch
        {
            TextAnchor.UpperLeft => (0f, 0f), TextAnchor.UpperCenter => (0.5f, 0f), TextAnchor.UpperRight => (1f, 0f),
            TextAnchor.MiddleLeft => (0f, 0.5f), TextAnchor.MiddleCenter => (0.5f, 0.5f), TextAnchor.MiddleRight => (1f, 0.5f),
            TextAnchor.LowerLeft => (0f, 1f), TextAnchor.LowerCenter => (0.5f, 1f), _ => (1f, 1f),
        };
        return new Rect(box.x + (box.width - width) * across, box.y + (box.height - height) * down, width, height);
    }

    /// <summary>The nearest picture or plain panel drawn behind the label, else the screen; and whether it is a control's face.</summary>
    static (string name, Rect rect, bool isControl) PanelOf(Label label)
    {
        for (var node = label.gameObject.parent; node != null; node = node.parent)
            if (node.GetComponent<Image>() is { enabled: true } image && image.drawColor.a > 0)
                return (node.name, node.rectTransform.GetScreenRect(), node.GetComponent<Selectable>() != null);
        return ("the screen", new Rect(0, 0, Camera.ReferenceWidth, Camera.ReferenceHeight), false);
    }

    static string Path(GameObject go) => go.parent == null ? go.name : Path(go.parent) + "/" + go.name;
}

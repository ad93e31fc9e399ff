using System.Globalization;
using Adv;
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;

namespace Wispmarrow.Tests.Navigation;

/// <summary>
/// The real game, booted as <c>--skip-intro --input</c> boots it, played from the title to the exit
/// with gamepad input alone. The script (<c>replays/gamepad-tour.txt</c>) names the menu state it
/// expects after each step in its "# expect FRAME STATE [FOCUS]" lines.
/// </summary>
public sealed class GamepadTourTests : IDisposable
{
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-tour-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    static string ScriptPath => Path.Combine(AppContext.BaseDirectory, "navigation", "replays", "gamepad-tour.txt");

    [Fact]
    public void A_gamepad_alone_plays_every_menu_from_boot_to_exit()
    {
        var script = File.ReadAllText(ScriptPath);
        var expected = Expectations(script);
        var world = new World(new HeadlessPlatform(), dataDirectory: dataFolder);
        world.Input.replay = InputReplay.Parse(script, world.Log);
        BootScenes.Register(world.SceneManager, DesktopAndroidRuntime.instance, isIntroSkipped: true);
        world.SceneManager.LoadSceneAsync(BootScenes.Boot.m_BuildIndex);

        var seen = new List<(int, string, string?)>();
        for (var frame = 0; frame <= expected[^1].frame && !world.Application.isQuitRequested; frame++)
        {
            world.Step(GameHost.FixedFrameSeconds);
            var state = world.FindObjectOfType<EventSystemManager>()?.menuState.ToString() ?? "";
            var cursor = world.FindObjectOfType<FocusCursor>()?.target?.name;
            if (expected.FirstOrDefault(e => e.frame == frame) is { state: not null } step)
                seen.Add((frame, state, step.focus == null ? null : cursor));
        }

        Assert.Equal(expected.Select(e => (e.frame, e.state!, e.focus)), seen);
        // The exit's Yes quits within the last checkpoint's frame.
        Assert.True(world.Application.isQuitRequested);
        var report = RunReport.From(world, world.Time.frameCount, world.SceneManager.activeSceneName);
        Assert.Equal(nameof(MenuState.ExitGame), report.menuState);
        // The second slot, loaded after the first was deleted, brought back the game as it was saved.
        Assert.Equal(("rey", "", false, 1, 0), (report.parameters["playerfirstname"], report.parameters["playerlastname"],
            report.parameters["trustedCorin"], report.parameters["lanternsLit"], report.parameters["FirstEncounterGame"]));
        Assert.Equal(["auto", "2"], report.saveSlots.Where(s => s.state == "saved").Select(s => s.slot));
        Assert.StartsWith("Ow! It knocked me flat", report.saveSlots.Single(s => s.slot == "2").text);
        // One step left on the window's opacity, from its default of 0.8.
        Assert.Equal(0.7f, world.FindObjectOfType<AdvEngine>()!.config.messageWindowOpacity, 3);
        Assert.Equal(0, report.errors);
    }

    static List<(int frame, string? state, string? focus)> Expectations(string script) =>
        script.Split('\n')
            .Select(line => line.Trim())
            .Where(line => line.StartsWith("# expect ", StringComparison.Ordinal))
            .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Select(words => (int.Parse(words[2], CultureInfo.InvariantCulture), (string?)words[3], words.Length > 4 ? string.Join(' ', words[4..]) : null))
            .ToList();
}


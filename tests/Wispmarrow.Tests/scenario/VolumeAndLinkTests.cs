/*
 * Sends story rows to the volume and link handlers as the scenario would, and checks the sound
 * levels and opened addresses that result. The constructor builds the handlers and a sound manager
 * but leaves them outside the world, so a test can still set fields or leave the sound out. Begin
 * then adds both and runs the first frame. Send wraps its arguments in a SendMessage row and
 * delivers it to the handler object.
 */
using Adv;
using Runtime;
using Wispmarrow.Scenario;

namespace Wispmarrow.Tests.Scenario;

public class VolumeAndLinkTests
{
    const float Frame = 0.05f;

    readonly World world = new();
    readonly GameObject handlers = new("StoryCommands");
    readonly VolumeControlManager volume;
    readonly SoundManager sound;

    public VolumeAndLinkTests()
    {
        volume = handlers.AddComponent<VolumeControlManager>();
        handlers.AddComponent<OpenURL>();
        sound = new GameObject("Sound").AddComponent<SoundManager>();
        // A start value that no handler sets in these tests, so a level still at 0.9 is one that
        // was not touched.
        SetAllLevels(sound, 0.9f);
    }

    /// <summary>
    /// Call this after setting the fields a test needs, since the first step is where the phone
    /// volume is applied.
    /// </summary>
    void Begin()
    {
        world.Add(sound.gameObject);
        world.Add(handlers);
        world.Step(Frame);
    }

    void Send(string method, params string[] arguments) => handlers.SendMessage(method, Rows.SendMessage(world.Log, "StoryCommands", method, arguments));

    static void SetAllLevels(SoundManager sound, float level)
    {
        sound.masterVolume = sound.bgmVolume = sound.seVolume = sound.ambienceVolume = sound.voiceVolume = sound.bgmVolumeWhileVoice = level;
    }

    static float[] Levels(SoundManager s) => [s.masterVolume, s.bgmVolume, s.seVolume, s.ambienceVolume, s.voiceVolume, s.bgmVolumeWhileVoice];

    /// <summary>
    /// Pairs each message with the one level it may change.
    /// </summary>
    public static TheoryData<string, Func<SoundManager, float>> VolumeHandlers => new()
    {
        { "AdjustMasterVolume", s => s.masterVolume },
        { "AdjustBgmVolume", s => s.bgmVolume },
        { "AdjustSeVolume", s => s.seVolume },
        { "AdjustAmbienceVolume", s => s.ambienceVolume },
        { "AdjustVoiceVolume", s => s.voiceVolume },
        { "AdjustBgmVoiceFilterVolume", s => s.bgmVolumeWhileVoice },
    };

    [Theory]
    [MemberData(nameof(VolumeHandlers))]
    public void Each_volume_row_sets_its_own_level_unchanged_and_an_empty_cell_sets_0_1(string method, Func<SoundManager, float> level)
    {
        Begin();

        Send(method, "0.5");
        Assert.Equal(0.5f, level(sound));
        // One of the six levels now stands at 0.5, which leaves five at the start value.
        Assert.Equal(5, Levels(sound).Count(l => l == 0.9f));   // no other level moved
        Send(method, "1.5");                               // out of range: the sound manager's business
        Assert.Equal(1.5f, level(sound));
        Send(method);
        Assert.Equal(0.1f, level(sound));

        // Text that is not a number leaves the level at 0.1 and logs a warning quoting it.
        Send(method, "loud");
        Assert.Equal(0.1f, level(sound));
        Assert.True(world.Log.Contains(LogLevel.Warning, "'loud'"));
    }

    [Fact]
    public void The_music_level_goes_back_to_0_1_on_reset_and_as_the_last_act_of_a_quit()
    {
        Begin();
        Send("AdjustBgmVolume", "0.5");
        volume.ReturnToDefaults();
        Assert.Equal(0.1f, sound.bgmVolume);

        // Raised again, so that the 0.1 after the quit cannot be left over from the reset above.
        Send("AdjustBgmVolume", "0.5");
        world.NotifyQuit();
        Assert.Equal(0.1f, sound.bgmVolume);
        Assert.Equal(0.9f, sound.seVolume);
    }

    /// <summary>
    /// A null volume keeps the component's own default, which gives 0.7. Off the phone, the master
    /// stays at the constructor's 0.9.
    /// </summary>
    [Theory]
    [InlineData(true, null, 0.7f)]
    [InlineData(true, 0.4f, 0.4f)]
    [InlineData(false, null, 0.9f)]
    public void A_phone_scene_sets_the_master_level_before_its_first_frame(bool isMobile, float? mobileVolume, float master)
    {
        volume.isMobile = isMobile;
        if (mobileVolume is { } scene) volume.mobileVolume = scene;
        Begin();

        Assert.Equal(master, sound.masterVolume);
    }

    [Fact]
    public void The_sound_manager_is_looked_up_on_each_call_and_its_absence_is_no_error()
    {
        // Only the handlers join the world here, so the next two calls find no sound manager.
        world.Add(handlers);
        world.Step(Frame);
        Send("AdjustSeVolume", "0.3");
        volume.ReturnToDefaults();

        world.Add(sound.gameObject);
        Send("AdjustSeVolume", "0.3");
        Assert.Equal(0.3f, sound.seVolume);
        // The earlier reset was not held back and applied late, or the music would be at 0.1.
        Assert.Equal(0.9f, sound.bgmVolume);
        Assert.Equal(0, world.Log.errorCount);
    }

    [Theory]
    [InlineData("https://example.com/supporters", "https://example.com/supporters")]
    [InlineData(null, "arg3")]
    public void OpenURLCommand_hands_Arg3_to_the_system_and_an_empty_cell_opens_arg3(string? cell, string opened)
    {
        Begin();
        if (cell == null) Send("OpenURLCommand");
        else Send("OpenURLCommand", cell);
        handlers.SendMessage("OpenURLCommand");            // a message without a row reads as empty cells

        // The first entry comes from the row, the second from the message without one.
        Assert.Equal(new[] { opened, "arg3" }, world.Application.openedUrls);
    }
}

/*
 * Steps a world by hand and checks what has changed after a counted number of steps. The music
 * tests share a setup that puts one music component and its audio source alone in a world, then
 * start fades and watch the volume, the playback and the fade flags. The splash test builds the
 * whole story scene instead and follows one running clock through a table of moments. The worlds
 * and the config get a temporary folder, which is deleted after each test.
 */
using Adv;
using Runtime;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;

namespace Wispmarrow.Tests.Shell;

/// <summary>The title music's fades, and the splash-to-title reveal of the real story scene.</summary>
public sealed class TitleFlowTests : IDisposable
{
    const float FixedStep = 0.02f;
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-title-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    /// <summary>Title music alone, at BGM 0.5 and <c>maxVolume</c> 0.8; each world step is one fixed step.</summary>
    (World world, TitleScreenMusic music, AudioSource source) Music()
    {
        var world = new World(dataDirectory: dataFolder);
        var go = new GameObject("TitleMusic");
        var source = go.AddComponent<AudioSource>();
        source.clip = world.Resources.Load<AudioClip>(TitleScreenBuilder.TitleMusicPath);
        var music = go.AddComponent<TitleScreenMusic>();
        music.maxVolume = 0.8f;
        music.useBgmVolume = true;
        music.config = new AdvConfig(dataFolder, world.Log) { bgmVolume = 0.5f };
        world.Add(go);
        return (world, music, source);
    }

    static void Steps(World world, int count)
    {
        for (var i = 0; i < count; i++) world.Step(FixedStep);
    }

    [Fact]
    public void The_music_fades_in_by_a_twentieth_per_step_settles_at_bgm_times_max_and_follows_a_bgm_change()
    {
        var (world, music, source) = Music();
        music.StartFadeIn();
        Steps(world, 1);
        Assert.Equal(0.05f, source.volume, 3);
        Assert.True(source.isPlaying);
        // The target is 0.5 × 0.8 = 0.4, which is 8 steps of 0.05, so the fade arrives on the last
        // of these steps and clears its flag.
        Steps(world, 7);
        Assert.Equal(0.4f, source.volume, 3);
        Assert.False(music.isFadeIn);
        Steps(world, 20);
        Assert.Equal(0.4f, source.volume, 3);

        music.config!.bgmVolume = 1f;
        // With no fade running, a new BGM level takes effect whole in the next step: 1 × 0.8 =
        // 0.8, with no ramp up from 0.4.
        Steps(world, 1);
        Assert.Equal(0.8f, source.volume, 3);
    }

    [Fact]
    public void A_fade_out_midway_turns_around_from_the_current_volume_and_a_fade_in_midway_restarts_the_clip()
    {
        var (world, music, source) = Music();
        music.StartFadeIn();
        // Four steps reach 0.2, halfway up, so the first step of the fade-out must give 0.15
        // rather than start down from 0.4.
        Steps(world, 4);
        music.StartFadeOut();
        Steps(world, 1);
        Assert.Equal(0.15f, source.volume, 3);
        Steps(world, 3);
        Assert.True(source.isPlaying);
        Steps(world, 1); // the float dust left above 0
        Assert.False(source.isPlaying);
        Assert.False(music.isFadeOut);

        music.StartFadeIn();
        Steps(world, 6);
        music.StartFadeOut();
        Steps(world, 2);
        var position = source.time;
        // A fade-in does not carry on from the 0.2 reached here: the call itself moves the clip
        // back and drops the volume to 0, before any step runs.
        music.StartFadeIn();
        Assert.True(source.time < position);
        Assert.Equal(0f, source.volume);
        Steps(world, 1);
        Assert.Equal(0.05f, source.volume, 3);
    }

    [Fact]
    public void The_splash_gives_way_to_the_logo_after_its_fade_then_the_buttons_and_then_its_pieces_go()
    {
        var world = new World(dataDirectory: dataFolder);
        StoryScene.Build(world);
        var splash = world.FindObjectOfType<SplashScreenManager>()!;
        // Held from the start, because the last row asks whether these objects have been
        // destroyed.
        GameObject white = splash.whiteFade!.gameObject, black = splash.blackScreen!.gameObject, picture = splash.splashScreenFader!.gameObject;
        // Splash fade-out 0.5 s; the white cover waits 1 s, then fades for 0.8 s.
        (float at, bool logo, bool buttons, bool piecesGone)[] timeline =
        [
            (0.45f, false, false, false),
            (0.55f, true, false, false),
            (1.45f, true, false, false),
            (1.55f, true, true, false),
            (3.25f, true, true, false),
            (3.35f, true, true, true),
        ];
        world.Step(FixedStep);
        Assert.False(black.activeSelf);
        Assert.False(splash.isStartup);
        var elapsed = 0f;
        foreach (var (at, logo, buttons, piecesGone) in timeline)
        {
            // The clock carries on from row to row, so each row adds only the steps still missing:
            // 23 to pass 0.45, then 5 more to pass 0.55. The single step taken above is not
            // counted.
            for (; elapsed < at - 1e-4f; elapsed += FixedStep) world.Step(FixedStep);
            Assert.Equal((at, logo, buttons, piecesGone),
                (at, splash.titleLogo!.activeSelf, splash.titleButtons!.activeSelf, white.isDestroyed && black.isDestroyed && picture.isDestroyed));
        }
        // New Game sits where replays click it.
        var newGame = splash.titleButtons!.FindChild("NewGame")!.rectTransform;
        Assert.Equal(new System.Numerics.Vector2(960, 605), newGame.GetScreenRect().center);
    }
}

/*
 * Pins down how the particle manager spawns, fades, despawns, layers and drops effects. A test
 * sends scenario rows to a ParticleScene or calls its manager, steps the world by chosen frame
 * times, and reads back the effects, their particle systems and the two fade lists. A finished or
 * dropped fade leaves its list only in a later step, so several tests step once more before they
 * look. Hiding a despawned object is a separate matter from fading it and has its own timing. Caps
 * move by whole particles, rounded up, which explains the expected numbers.
 */
using System.Numerics;
using Runtime;
using Wispmarrow.Scenario;

namespace Wispmarrow.Tests.Scenario;

/// <summary>
/// xUnit runs the classes of one collection one after another, so no other class of this collection
/// runs beside these tests.
/// </summary>
[Collection(Wispmarrow.Tests.AllocationCollection.Name)]
public sealed class ParticleManagerTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with its own world and
    /// an empty effect list.
    /// </summary>
    readonly ParticleScene scene = new();

    /// <summary>
    /// Only for effects that have a system: for ParticleScene.Bare the result is null despite the
    /// operator, and using it throws.
    /// </summary>
    static ParticleSystem System(ParticleEffectObject effect) => effect.particleSystem!;

    /// <summary>
    /// The template sits at (1, 2, 9). A spawn keeps x and y but replaces z: 0 in front, 17 behind.
    /// </summary>
    [Theory]
    [InlineData("true", 0f)]
    [InlineData("false", 17f)]
    public void A_spawn_without_fade_plays_at_the_template_cap_at_its_depth(string inFront, float depth)
    {
        scene.Send("SpawnParticleEffect", ParticleScene.Glow, inFront);

        var effect = Assert.Single(scene.effects);
        Assert.Equal(ParticleScene.Glow, effect.particleName);
        Assert.Equal(new Vector3(1, 2, depth), effect.particleObject.transform.position);
        Assert.True(System(effect).isEmitting);
        Assert.Equal(ParticleScene.GlowCap, System(effect).maxParticles);
        Assert.Empty(scene.manager.particleEffectsFadingIn);
    }

    /// <summary>
    /// The uneven frames show that each step is rounded up by itself, not the running total: after
    /// 0.125 s and 0.25 s the cap is 7 + 13 = 20, while 50 × 0.375 = 18.75 would round to 19.
    /// </summary>
    [Fact]
    public void A_fade_in_raises_the_cap_by_the_rounded_up_share_of_each_uneven_frame()
    {
        scene.Send("SpawnParticleEffect", ParticleScene.Glow, "", "2");  // 50 particles a second
        var system = System(scene[0]);
        Assert.Equal(0, system.maxParticles);

        (float frame, int cap)[] frames = [(0.125f, 7), (0.25f, 20), (0.0625f, 24), (0.25f, 37), (0.03125f, 39)];
        // Per frame at 50 a second: 6.25 gives 7, 12.5 gives 13, 3.125 gives 4, 12.5 gives 13 and
        // 1.5625 gives 2.
        foreach (var (frame, cap) in frames)
        {
            scene.world.Step(frame);
            Assert.Equal(cap, system.maxParticles);
        }
        scene.Run(1.5f);                        // 39 + 5 × 13 reaches the cap; the sixth frame only lists it off
        // The last step is not cut back to the template's 100, so the cap ends at 104.
        Assert.Equal(104, system.maxParticles);
        Assert.True(scene[0].isFadeInComplete);
        Assert.Empty(scene.manager.particleEffectsFadingIn);
    }

    /// <summary>
    /// The largest step is 4 particles at 30 frames a second (3.33 rounded up), 2 at 60 and 1 at
    /// 144. The cap of 100 is therefore full after about 25 of 30, 50 of 60 and 100 of 144 frames.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Fades_move_every_frame_and_end_on_time_whatever_the_frame_rate(int framesPerSecond)
    {
        var frame = 1f / framesPerSecond;
        scene.Send("SpawnParticleEffect", ParticleScene.Glow, "", "1");
        var system = System(scene[0]);
        var caps = new List<int>();
        // The small tolerance keeps float error in the sum from adding a frame: at 30 frames a
        // second the loop must run 30 times, not 31.
        for (var t = 0f; t < 1f - 1e-4f; t += frame)
        {
            scene.world.Step(frame);
            caps.Add(system.maxParticles);
        }
        // Until it is full, every frame adds particles and none adds more than its share rounded up;
        // rounding up fills the cap a little early, never late.
        var rising = caps.TakeWhile(cap => cap < ParticleScene.GlowCap).ToList();
        Assert.All(rising.Zip(rising.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 1, (int)MathF.Ceiling(frame * ParticleScene.GlowCap)));
        Assert.True(caps[^1] >= ParticleScene.GlowCap);

        scene.Send("DespawnParticleEffect", ParticleScene.Glow, "1");
        var alphas = new List<float>();
        for (var t = 0f; t < 1f - 1e-4f; t += frame)
        {
            scene.world.Step(frame);
            alphas.Add(scene[0].currentAlpha);
        }
        // The alpha must fall in every frame; equal neighbours are accepted only once it has
        // reached zero.
        Assert.All(alphas.Zip(alphas.Skip(1)), pair => Assert.True(pair.Second < pair.First || pair.Second == 0));
        Assert.Equal(0f, alphas[^1], 3);
    }

    /// <summary>
    /// With a fade time of one frame, the first step adds all 100 particles and sets the flag. The
    /// effect is still listed then, because the list lets go of it only in the following step.
    /// </summary>
    [Fact]
    public void A_fade_that_completes_leaves_its_list_in_the_next_frame()
    {
        scene.Send("SpawnParticleEffect", ParticleScene.Glow, "", "0.25");
        scene.world.Step(0.25f);
        Assert.True(scene[0].isFadeInComplete);
        Assert.Contains(scene[0], scene.manager.particleEffectsFadingIn);

        scene.world.Step(0.25f);
        Assert.Empty(scene.manager.particleEffectsFadingIn);
        Assert.Equal(ParticleScene.GlowCap, System(scene[0]).maxParticles);
    }

    /// <summary>
    /// The five seconds give particles already emitted time to die out. Emission stops at once, and
    /// the path alone picks the effects, so both Glow effects stop while Nested plays on.
    /// </summary>
    [Fact]
    public void A_despawn_without_fade_stops_every_effect_of_the_path_and_hides_them_five_seconds_later()
    {
        scene.Send("SpawnParticleEffect", ParticleScene.Glow);
        scene.Send("SpawnParticleEffect", ParticleScene.Nested);
        scene.Send("SpawnParticleEffect", ParticleScene.Glow);
        scene.Run(0.5f);
        scene.Send("DespawnParticleEffect", ParticleScene.Glow);

        ParticleEffectObject[] glows = [scene[0], scene[2]];
        foreach (var glow in glows)
        {
            Assert.False(glow.isParticleActive);
            Assert.False(System(glow).isEmitting);
            Assert.True(System(glow).particleCount > 0);     // emitted particles live on
        }
        Assert.True(scene[1].isParticleActive);
        Assert.Empty(scene.manager.particleEffectsFadingOut);

        // 19 frames of 0.25 s end one frame short of the five seconds; the next Run supplies the
        // twentieth.
        scene.Run(4.75f);
        Assert.All(glows, glow => Assert.True(glow.particleObject.activeSelf));
        scene.Run(0.25f);
        Assert.All(glows, glow => Assert.False(glow.particleObject.activeSelf));
        Assert.True(scene[1].particleObject.activeSelf);
        Assert.Equal(3, scene.effects.Count);                   // hidden effects stay listed
    }

    /// <summary>
    /// The object is hidden after five seconds or after the fade time, whichever is longer: a 2 s
    /// fade waits until 5 s, an 8 s fade until 8 s.
    /// </summary>
    [Theory]
    [InlineData("2", 5f)]
    [InlineData("8", 8f)]
    public void A_fade_out_lowers_cap_and_alpha_to_zero_and_the_clean_up_hides_the_object(string fadeTime, float hiddenAfter)
    {
        scene.Send("SpawnParticleEffect", ParticleScene.Glow);
        scene.Run(0.5f);
        scene.Send("DespawnParticleEffect", ParticleScene.Glow, fadeTime);
        var effect = scene[0];
        var system = System(effect);
        var seconds = float.Parse(fadeTime);

        scene.world.Step(0.25f);
        // With 2 s the first frame takes ceil(12.5) = 13 and leaves 87; with 8 s it takes
        // ceil(3.125) = 4 and leaves 96. The alpha is not rounded: 0.875 and 0.96875.
        Assert.Equal(ParticleScene.GlowCap - (int)MathF.Ceiling(0.25f * ParticleScene.GlowCap / seconds), system.maxParticles);
        Assert.Equal(1 - 0.25f / seconds, effect.currentAlpha, 5);
        Assert.True(system.particleCount > 0);
        // Particles already in the air must fade too, so the alpha is read from the live particles
        // and not from the effect alone.
        Assert.All(ParticleColours(system), colour => Assert.Equal(effect.currentAlpha, colour.a, 5));
        Assert.False(effect.isParticleActive);                  // on its way out: no save holds it

        // Each time keeps the first frame in which its condition held. Counting starts at 0.5
        // because one frame of 0.25 s has already run.
        float? completedAt = null, hiddenAt = null;
        for (var t = 0.5f; t <= 10f; t += 0.25f)
        {
            scene.world.Step(0.25f);
            if (effect.isFadeOutComplete) completedAt ??= t;
            if (!effect.particleObject.activeSelf) hiddenAt ??= t;
        }
        Assert.Equal(seconds, completedAt);
        Assert.Equal(hiddenAfter, hiddenAt);
        // Eight steps of 13 would take 100 down to -4, so the 2 s case also shows that the cap
        // stops at zero.
        Assert.Equal(0, system.maxParticles);
        Assert.False(system.isEmitting);
        Assert.Empty(scene.manager.particleEffectsFadingOut);
    }

    /// <summary>
    /// Reads the colours back from the system. The array is sized by the live count, and Take drops
    /// any slot that GetParticles did not fill.
    /// </summary>
    static Color[] ParticleColours(ParticleSystem system)
    {
        var particles = new Particle[system.particleCount];
        var count = system.GetParticles(particles);
        return particles.Take(count).Select(p => p.color).ToArray();
    }

    /// <summary>
    /// The despawn takes the current cap, 26, as the start of the fade-out, so the effect does not
    /// jump to its full 100 first. It stays in the fade-in list until the next step removes it.
    /// </summary>
    [Fact]
    public void A_despawn_during_a_fade_in_fades_out_from_the_cap_reached_so_far()
    {
        scene.Send("SpawnParticleEffect", ParticleScene.Glow, "", "2");
        scene.Run(0.5f);                                        // 2 × 13 = 26
        scene.Send("DespawnParticleEffect", ParticleScene.Glow, "1");
        var effect = scene[0];

        Assert.Equal(26, effect.maxParticles);
        Assert.Contains(effect, scene.manager.particleEffectsFadingIn);
        scene.world.Step(0.25f);
        Assert.Empty(scene.manager.particleEffectsFadingIn);
        Assert.Equal(26 - 7, System(effect).maxParticles);      // ceil(0.25 × 26)
    }

    /// <summary>
    /// A routine count of zero shows that an unmatched name does not even start a clean-up.
    /// </summary>
    [Fact]
    public void A_despawn_of_a_name_no_effect_has_changes_nothing()
    {
        scene.Send("SpawnParticleEffect", ParticleScene.Glow);
        scene.Send("DespawnParticleEffect", "fx/glow", "1");     // names are case-sensitive

        Assert.True(scene[0].isParticleActive);
        Assert.False(scene[0].isFadingOut);
        Assert.Equal(0, scene.world.routineCount);
    }

    /// <summary>
    /// With no cap to raise, the fade-in stays listed well past its one second. Hiding does not
    /// depend on the fade, so the object still goes after five seconds.
    /// </summary>
    [Fact]
    public void Without_a_particle_system_fades_never_complete_but_despawn_still_hides()
    {
        scene.Send("SpawnParticleEffect", ParticleScene.Bare, "", "1");
        var effect = scene[0];
        scene.Run(3f);
        Assert.Contains(effect, scene.manager.particleEffectsFadingIn);

        scene.Send("DespawnParticleEffect", ParticleScene.Bare, "1");
        scene.Run(4.75f);
        Assert.Empty(scene.manager.particleEffectsFadingIn);
        Assert.False(effect.isFadeOutComplete);
        Assert.Contains(effect, scene.manager.particleEffectsFadingOut);
        scene.Run(0.25f);
        Assert.False(effect.particleObject.activeSelf);
        // Hidden, it leaves the fade-out list it could never finish.
        scene.world.Step(0.25f);
        Assert.Empty(scene.manager.particleEffectsFadingOut);
    }

    /// <summary>
    /// Unlike a despawn by path there is no five-second wait. Nested is still fading in here, and
    /// its list entry goes with the next step.
    /// </summary>
    [Fact]
    public void DespawnAllParticles_hides_every_effect_at_once()
    {
        scene.Send("SpawnParticleEffect", ParticleScene.Glow);
        scene.Send("SpawnParticleEffect", ParticleScene.Nested, "false", "1");
        scene.Send("DespawnAllParticles");

        Assert.All(scene.effects, effect =>
        {
            Assert.False(effect.particleObject.activeSelf);
            Assert.False(effect.isParticleActive);
        });
        scene.world.Step(0.25f);
        Assert.Empty(scene.manager.particleEffectsFadingIn);
    }

    /// <summary>
    /// Four objects: Nested has a root, a child and a grandchild, and Glow is a single one. The
    /// grandchild shows that the layer reaches below direct children.
    /// </summary>
    [Fact]
    public void Moving_particles_sets_the_layer_of_every_effect_and_all_its_descendants()
    {
        scene.Send("SpawnParticleEffect", ParticleScene.Nested);
        scene.Send("SpawnParticleEffect", ParticleScene.Glow, "false", "2");
        var objects = scene.effects.SelectMany(effect => Tree(effect.particleObject)).ToArray();
        Assert.Equal(4, objects.Length);

        scene.manager.MoveParticlesToFront();
        Assert.All(objects, o => Assert.Equal(ParticleManager.FrontLayer, o.layer));
        scene.manager.MoveParticlesBack();
        Assert.All(objects, o => Assert.Equal(ParticleManager.BackLayer, o.layer));
    }

    /// <summary>
    /// Walks depth first and yields the root itself before its descendants.
    /// </summary>
    static IEnumerable<GameObject> Tree(GameObject root) => root.Children.SelectMany(Tree).Prepend(root);

    [Fact]
    public void ResetParticleManager_drops_every_effect_and_destroys_its_objects()
    {
        scene.Send("SpawnParticleEffect", ParticleScene.Glow);
        scene.Send("SpawnParticleEffect", ParticleScene.Nested, "true", "2");
        // The objects are collected before the reset, since the effect list is empty afterwards.
        var objects = scene.effects.Select(effect => effect.particleObject).ToArray();

        scene.manager.ResetParticleManager();
        Assert.Empty(scene.effects);
        // The list empties at once, but the objects are checked only after a step.
        scene.world.Step(0.25f);
        Assert.All(objects, o => Assert.False(o.exists));
        Assert.Empty(scene.manager.particleEffectsFadingIn);    // the fade of a dropped effect is let go
        scene.Run(6f);
        Assert.Equal(0, scene.world.Log.errorCount);
    }

    /// <summary>
    /// Even with a fade time given, a failed spawn must leave no effect, no fade entry and no stray
    /// root object.
    /// </summary>
    [Theory]
    [InlineData("Effects/Nobody")]
    [InlineData(null)]                                          // an empty cell asks for "arg3"
    public void Spawning_an_unknown_template_logs_it_and_records_nothing(string? path)
    {
        var roots = scene.world.Roots.Count;
        if (path == null) scene.Send("SpawnParticleEffect");
        else scene.Send("SpawnParticleEffect", path, "true", "2");

        Assert.Empty(scene.effects);
        Assert.Empty(scene.manager.particleEffectsFadingIn);
        Assert.Equal(roots, scene.world.Roots.Count);
        Assert.True(scene.world.Log.Contains(LogLevel.Error, $"'{path ?? "arg3"}'"));
    }

    /// <summary>
    /// Fade times of 100 s keep both fades running throughout the measurement. The runs before it
    /// let first-use allocations happen outside the measured second.
    /// </summary>
    [Fact]
    public void Steady_fading_allocates_nothing()
    {
        scene.Send("SpawnParticleEffect", ParticleScene.Glow, "", "100");
        scene.Send("SpawnParticleEffect", ParticleScene.Nested);
        scene.Run(1f);
        scene.Send("DespawnParticleEffect", ParticleScene.Nested, "100");
        scene.Run(1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Run(1f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Guards the measurement: had a fade ended early, the zero above would say nothing about
        // steady fading.
        Assert.Equal(2, scene.manager.particleEffectsFadingIn.Count + scene.manager.particleEffectsFadingOut.Count);
    }
}

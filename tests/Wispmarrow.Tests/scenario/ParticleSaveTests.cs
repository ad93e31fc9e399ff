/*
 * Checks what the particle manager writes into a save and how it restores effects from one. Most
 * tests compare or feed raw bytes: a four-byte version, a four-byte count, then for each effect
 * its path as text and one byte for in front or behind. Saving also tidies up, since it drops
 * hidden effects from the manager's list, while loading adds effects to those already there. One
 * test plays the real story instead, to save in the middle of a scene change.
 */
using Adv;
using Runtime;
using Wispmarrow.Scenario;
using Wispmarrow.Tests.SaveLoad;

namespace Wispmarrow.Tests.Scenario;

/// <summary>
/// Bytes are spelled out by hand rather than produced by a second save, so a change to the layout
/// fails here even if writing and reading still agree with each other.
/// </summary>
public sealed class ParticleSaveTests
{
    // "Fx/Glow" and "Fx/Nested" as texts: a length byte, then the UTF-8 bytes.
    const string GlowText = "07 46 78 2F 47 6C 6F 77";
    const string NestedText = "09 46 78 2F 4E 65 73 74 65 64";

    readonly ParticleScene scene = new();

    /// <summary>
    /// Fade progress is not part of a record: Glow is saved 0.5 s into a 2 s fade and returns with
    /// its full cap of 100, outside the fade-in list.
    /// </summary>
    [Fact]
    public void A_save_holds_the_active_effects_in_spawn_order_and_a_load_brings_them_back_at_full_strength()
    {
        scene.Send("SpawnParticleEffect", ParticleScene.Glow, "true", "2");
        scene.Send("SpawnParticleEffect", ParticleScene.Bare);
        scene.Send("SpawnParticleEffect", ParticleScene.Nested, "false");
        scene.Send("DespawnParticleEffect", ParticleScene.Bare);          // stopped: not saved
        scene.Run(0.5f);

        var saved = Blobs.Save(scene.manager);
        // Version 0, count 2, Glow with 01 for in front, Nested with 00 for behind. Integers are
        // little-endian.
        Assert.Equal(Blobs.Hex($"00 00 00 00 02 00 00 00 {GlowText} 01 {NestedText} 00"), saved);
        Assert.Equal(3, scene.effects.Count);                              // the stopped one is still shown

        var later = new ParticleScene();
        later.Send("SpawnParticleEffect", ParticleScene.Bare);
        Blobs.Load(later.manager, saved);

        // Bare was there before the load and stays first; the loaded effects follow in saved
        // order.
        Assert.Equal([ParticleScene.Bare, ParticleScene.Glow, ParticleScene.Nested], later.effects.Select(e => e.particleName));
        // Depth is rebuilt from the flag: 0 in front, which is also what a row without that cell
        // gives, and 17 behind.
        Assert.Equal([0f, 0f, 17f], later.effects.Select(e => e.particleObject.transform.position.Z));
        // Bare is skipped because it has no particle system to read.
        Assert.All(later.effects.Skip(1), e => Assert.Equal(ParticleScene.GlowCap, e.particleSystem!.maxParticles));
        Assert.Empty(later.manager.particleEffectsFadingIn);
    }

    /// <summary>
    /// The save itself empties the list. The objects are kept aside first, because the effects can
    /// no longer be reached through the manager when their destruction is checked.
    /// </summary>
    [Fact]
    public void A_save_after_DespawnAllParticles_holds_no_record_and_drops_the_hidden_effects()
    {
        scene.Send("SpawnParticleEffect", ParticleScene.Glow);
        scene.Send("SpawnParticleEffect", ParticleScene.Nested);
        var objects = scene.effects.Select(e => e.particleObject).ToArray();
        scene.Send("DespawnAllParticles");

        Assert.Equal(Blobs.Hex("00 00 00 00 00 00 00 00"), Blobs.Save(scene.manager));
        Assert.Empty(scene.effects);
        scene.world.Step(0.25f);
        Assert.All(objects, o => Assert.False(o.exists));
    }

    // A despawned effect is on its way out: a save made during its fade (or before the clean-up
    // hides it) must not bring it back for good.
    [Fact]
    public void An_effect_fading_out_is_not_saved_and_the_save_that_finds_it_hidden_drops_it()
    {
        scene.Send("SpawnParticleEffect", ParticleScene.Glow);
        scene.Send("DespawnParticleEffect", ParticleScene.Glow, "1");
        var none = Blobs.Hex("00 00 00 00 00 00 00 00");

        Assert.Equal(none, Blobs.Save(scene.manager));
        Assert.Single(scene.effects);                                      // still fading on screen
        // Five seconds, not the one-second fade, is what it takes for the object to be hidden and
        // so dropped by the next save.
        scene.Run(5f);                                                     // hidden by the clean-up
        Assert.Equal(none, Blobs.Save(scene.manager));
        Assert.Empty(scene.effects);
    }

    /// <summary>
    /// Runs the real story, because the case depends on timing: the save has to fall between the
    /// despawn of the dust and its hiding.
    /// </summary>
    [Fact]
    public void The_village_dust_fading_out_into_the_forest_stays_gone_after_a_load()
    {
        var folder = Directory.CreateTempSubdirectory("wispmarrow-particles-").FullName;
        try
        {
            var story = new StoryUnderTest(folder, "start");
            story.Step(120); // the dust has faded in
            Assert.True(story.engine.player.PlayFromLabel("forest"));
            // Steps one frame at a time to stop as soon as the forest text appears, while the dust
            // is still fading. The limit of 600 keeps a changed text from looping forever.
            for (var i = 0; i < 600 && !story.engine.player.currentText.StartsWith("The forest swallows", StringComparison.Ordinal); i++) story.Step(1);
            var particles = story.world.FindObjectOfType<ParticleManager>()!;
            // Confirms the premise; without dust still on screen the rest would pass without
            // testing anything.
            Assert.Contains(particles.particleEffects, e => e.particleName == "Effects/Dust" && e.isShown); // still fading
            Assert.True(story.engine.Save(SlotId.Numbered(1)));

            Assert.True(story.engine.Load(SlotId.Numbered(1)));
            // The manager found before the load is used again here, so the load must restore into
            // the same object.
            story.Step(2);
            Assert.Equal(["Effects/Fireflies"], Shown(particles));
            story.Step(600); // past any clean-up
            Assert.Equal(["Effects/Fireflies"], Shown(particles));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static IEnumerable<string> Shown(ParticleManager particles) => particles.particleEffects.Where(e => e.isShown).Select(e => e.particleName);

    [Fact]
    public void OnClear_hides_every_effect()
    {
        scene.Send("SpawnParticleEffect", ParticleScene.Glow);
        scene.manager.OnClear();

        Assert.False(scene[0].particleObject.activeSelf);
        Assert.False(scene[0].isParticleActive);
    }

    /// <summary>
    /// All records must be readable before any effect changes. The blob with a missing second
    /// record shows it: its first record is complete, yet Glow is not spawned.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("00 00 00")]
    [InlineData("00 00 00 00")]
    [InlineData("00 00 00 00 FF FF FF FF")]                               // a negative count
    [InlineData("00 00 00 00 01 00 00 00")]
    [InlineData("00 00 00 00 01 00 00 00 07 46 78 2F")]                   // the text ends early
    [InlineData("00 00 00 00 01 00 00 00 " + GlowText)]                   // the flag is missing
    [InlineData("00 00 00 00 02 00 00 00 " + GlowText + " 01")]           // the second record is missing
    [InlineData("00 00 00 00 01 00 00 00 FF FF FF FF FF 01")]             // a text length past the blob
    public void A_damaged_blob_is_logged_and_keeps_the_effects_as_they_were(string hex)
    {
        scene.Send("SpawnParticleEffect", ParticleScene.Nested);
        Blobs.Load(scene.manager, Blobs.Hex(hex));

        Assert.Equal(ParticleScene.Nested, Assert.Single(scene.effects).particleName);
        Assert.True(scene.world.Log.Contains(LogLevel.Error, "ParticleManager"));
    }

    /// <summary>
    /// The rest of the blob is a valid Glow record, so the version number alone causes the refusal.
    /// </summary>
    [Fact]
    public void A_blob_of_another_version_restores_nothing()
    {
        Blobs.Load(scene.manager, Blobs.Hex($"01 00 00 00 01 00 00 00 {GlowText} 01"));

        Assert.Empty(scene.effects);
        Assert.True(scene.world.Log.Contains(LogLevel.Error, "version 1"));
    }

    /// <summary>
    /// Unlike a damaged blob, this one reads well and fails only while spawning. Glow, restored
    /// before the failure, stays, and Nested after it is never reached.
    /// </summary>
    [Fact]
    public void A_missing_template_ends_the_restore_at_its_record()
    {
        // Glow, then "Fx/Gone", then Nested.
        Blobs.Load(scene.manager, Blobs.Hex($"00 00 00 00 03 00 00 00 {GlowText} 01 07 46 78 2F 47 6F 6E 65 01 {NestedText} 00"));

        Assert.Equal(ParticleScene.Glow, Assert.Single(scene.effects).particleName);
        Assert.True(scene.world.Log.Contains(LogLevel.Error, "'Fx/Gone'"));
    }
}

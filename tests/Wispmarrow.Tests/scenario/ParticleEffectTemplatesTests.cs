/*
 * Runs the listed particle effects in a world of their own and judges them by their live particles
 * rather than by their settings. The test spawns an effect through the manager without a fade,
 * steps the world, then reads the particle array for three checks: how full the cap is, how much
 * lies in view, and which way the particles move on average.
 */
using Runtime;
using Wispmarrow.Scenario;
using Wispmarrow.Scenes;

namespace Wispmarrow.Tests.Scenario;

public sealed class ParticleEffectTemplatesTests
{
    const float HalfViewWidth = 8.9f;
    const float HalfViewHeight = 5f;

    /// <param name="drift">Expected sign of the mean vertical velocity: -1 falling, 1 rising, 0 wandering.</param>
    [Theory]
    [InlineData(EffectTemplates.Snow, -1)]
    [InlineData(EffectTemplates.Rain, -1)]
    [InlineData(EffectTemplates.Embers, 1)]
    [InlineData(EffectTemplates.Fireflies, 0)]
    [InlineData(EffectTemplates.Dust, 0)]
    [InlineData(EffectTemplates.Petals, -1)]
    public void Each_effect_fills_the_view_the_way_its_name_says(string path, int drift)
    {
        var world = new World();
        EffectTemplates.Register(world.Resources);
        var manager = new GameObject("ParticleManager").AddComponent<ParticleManager>();
        world.Add(manager.gameObject);
        Assert.True(manager.InstantiateParticle(path, isInFront: true, fadeTime: 0));
        var system = manager.particleEffects[0].particleSystem!;
        Assert.InRange(system.maxParticles, 50, 1000);

        // Twenty seconds at 30 frames a second, so the counts below come from an effect long under
        // way.
        for (var frame = 0; frame < 20 * 30; frame++) world.Step(1 / 30f);

        var particles = new Particle[system.particleCount];
        var count = system.GetParticles(particles);
        Assert.True(count >= system.maxParticles / 2, $"{count} live particles of a cap of {system.maxParticles}");
        var inView = particles.Count(p => MathF.Abs(p.position.X) <= HalfViewWidth && MathF.Abs(p.position.Y) <= HalfViewHeight);
        Assert.True(inView >= count * 3 / 4, $"{inView} of {count} in view");
        var meanRise = particles.Average(p => p.velocity.Y);
        // A wandering effect may average up to 0.1 either way; the others need only the right
        // sign, at whatever speed.
        if (drift == 0) Assert.InRange(meanRise, -0.1, 0.1);
        else Assert.Equal(drift, Math.Sign(meanRise));
    }
}

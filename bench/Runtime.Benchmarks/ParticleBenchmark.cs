using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Runtime.Benchmarks;

[MemoryDiagnoser]
public class ParticleBenchmark
{
    const int EffectCount = 5;
    const int ParticlesPerEffect = 600;
    const float Frame = 1 / 60f;

    World world = null!;

    /// <summary>
    /// A story scene: background, back effects, character, front effects. Five effects held at
    /// their caps (3,000 live particles, dying and replaced every frame), drawn through two anchors.
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        var canvas = new GameObject("Canvas", isUI: true);
        canvas.AddComponent<Canvas>();
        Picture(canvas, "Background");
        Anchor(canvas, "BackParticles", 10, 20);
        Picture(canvas, "Character");
        Anchor(canvas, "FrontParticles", -1, 1);
        world.Add(canvas);

        for (var i = 0; i < EffectCount; i++)
        {
            var effect = new GameObject($"Effect{i}");
            effect.transform.position = new Vector3(i * 3 - 6, 2, i % 2 == 0 ? 17 : 0);
            var system = effect.AddComponent<ParticleSystem>();
            system.maxParticles = ParticlesPerEffect;
            system.emissionRate = 400;
            system.startLifetime = new FloatRange(2, 4);
            system.startSpeed = new FloatRange(0.5f, 1.5f);
            system.startSize = new FloatRange(0.05f, 0.2f);
            system.emissionArea = new Vector2(16, 2);
            system.direction = -Vector3.UnitY;
            system.spreadAngle = 40;
            system.gravity = new Vector3(0, -0.5f, 0);
            world.Add(effect);
            system.Play();
        }
        // Fill the caps and let the draw list reach its size before measuring.
        for (var i = 0; i < 300; i++) world.Step(Frame);
        var live = world.FindObjectsOfType<ParticleSystem>().Sum(system => system.particleCount);
        if (live != EffectCount * ParticlesPerEffect) throw new InvalidOperationException($"{live} live particles, not held at the caps");
    }

    static void Picture(GameObject canvas, string name)
    {
        var picture = new GameObject(name, isUI: true);
        picture.rectTransform.sizeDelta = new Vector2(1920, 1080);
        picture.AddComponent<Image>();
        picture.SetParent(canvas);
    }

    static void Anchor(GameObject canvas, string name, float minDepth, float maxDepth)
    {
        var anchor = new GameObject(name, isUI: true);
        var layer = anchor.AddComponent<ParticleLayer>();
        layer.minDepth = minDepth;
        layer.maxDepth = maxDepth;
        anchor.SetParent(canvas);
    }

    /// <summary>One headless frame: the five effects simulated and 3,000 particles added to the draw list.</summary>
    [Benchmark]
    public void FrameWithParticles() => world.Step(Frame);
}

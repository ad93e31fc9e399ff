using Runtime;
using Wispmarrow.Scenario;

namespace Wispmarrow.Tests.Scenario;

/// <summary>
/// A story scene with the particle manager and three test effects: "Fx/Glow" (a root system with
/// a cap of 100), "Fx/Nested" (its system on a child, with a grandchild) and "Fx/Bare" (no system).
/// </summary>
public sealed class ParticleScene
{
    public const string Glow = "Fx/Glow";
    public const string Nested = "Fx/Nested";
    public const string Bare = "Fx/Bare";
    public const int GlowCap = 100;

    public readonly World world = new();
    public readonly ParticleManager manager;

    public ParticleScene()
    {
        world.Resources.RegisterTemplate(Glow, () => WithSystem(new GameObject("Glow")));
        world.Resources.RegisterTemplate(Nested, () =>
        {
            var root = new GameObject("Nested");
            var child = WithSystem(new GameObject("Sparks"));
            new GameObject("Halo").SetParent(child);
            child.SetParent(root);
            return root;
        });
        world.Resources.RegisterTemplate(Bare, () => new GameObject("Bare"));
        var managerObject = new GameObject("ParticleManager");
        manager = managerObject.AddComponent<ParticleManager>();
        world.Add(managerObject);
        world.Step(0.25f);
    }

    static GameObject WithSystem(GameObject target)
    {
        target.transform.localPosition = new(1, 2, 9);
        target.AddComponent(new ParticleSystem { maxParticles = GlowCap, emissionRate = 200 });
        return target;
    }

    public List<ParticleEffectObject> effects => manager.particleEffects;

    public ParticleEffectObject this[int index] => manager.particleEffects[index];

    public void Send(string method, params string[] arguments) =>
        manager.gameObject.SendMessage(method, Rows.SendMessage(world.Log, "ParticleManager", method, arguments));

    /// <summary>Frame times that are exact in binary, so the per-frame cap steps are exact too.</summary>
    public void Run(float seconds, float frame = 0.25f)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += frame) world.Step(frame);
    }
}

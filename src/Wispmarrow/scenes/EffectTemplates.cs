using System.Numerics;
using Runtime;

namespace Wispmarrow.Scenes;

/// <summary>
/// The particle effects the story spawns by path. Each is a root object carrying one particle
/// system, placed for the story view: 10 world units tall, about 17.8 wide, centred on the origin.
/// The spawn sets the depth; the template sets x and y. Each cap sits a little above the live
/// count the effect settles at, so a fade of the cap thins or thickens it over the whole fade.
/// </summary>
public static class EffectTemplates
{
    public const string Snow = "Effects/Snow";
    public const string Rain = "Effects/Rain";
    public const string Embers = "Effects/Embers";
    public const string Fireflies = "Effects/Fireflies";
    public const string Dust = "Effects/Dust";
    public const string Petals = "Effects/Petals";

    const float Top = 5f;
    const float Bottom = -5f;
    const float ViewWidth = 17.8f;
    const float ViewHeight = 10f;

    public static void Register(Resources resources)
    {
        // Flakes drift down from just above the top edge, slowly, swaying a little.
        resources.RegisterTemplate(Snow, () => Effect(resources, "Snow", new Vector3(0, Top + 0.4f, 0), new ParticleSystem
        {
            maxParticles = 600,
            emissionRate = 40,
            startLifetime = new FloatRange(12, 15),
            startSpeed = new FloatRange(0.5f, 1f),
            startSize = new FloatRange(0.05f, 0.12f),
            startColor = new Color(1, 1, 1, 0.9f),
            emissionArea = new Vector2(ViewWidth + 0.6f, 0.4f),
            direction = -Vector3.UnitY,
            spreadAngle = 30,
        }));

        // Fast, dense, slanted drops that cross the view in well under a second.
        resources.RegisterTemplate(Rain, () => Effect(resources, "Rain", new Vector3(0.7f, Top + 0.3f, 0), new ParticleSystem
        {
            maxParticles = 250,
            emissionRate = 300,
            // About the time a drop takes to reach the bottom edge.
            startLifetime = new FloatRange(0.6f, 0.7f),
            startSpeed = new FloatRange(13, 17),
            startSize = new FloatRange(0.03f, 0.05f),
            startColor = new Color(0.7f, 0.8f, 0.95f, 0.6f),
            gravity = new Vector3(0, -6, 0),
            emissionArea = new Vector2(ViewWidth + 1f, 0.3f),
            direction = new Vector3(-0.15f, -1, 0),
            spreadAngle = 4,
        }));

        // Sparks rise from below the bottom edge, lifted by the heat, and die out on the way up.
        resources.RegisterTemplate(Embers, () => Effect(resources, "Embers", new Vector3(0, Bottom - 0.3f, 0), new ParticleSystem
        {
            maxParticles = 200,
            emissionRate = 30,
            startLifetime = new FloatRange(4, 7),
            startSpeed = new FloatRange(0.8f, 1.6f),
            startSize = new FloatRange(0.04f, 0.09f),
            startColor = new Color(1, 0.55f, 0.15f, 0.9f),
            gravity = new Vector3(0, 0.15f, 0),
            emissionArea = new Vector2(ViewWidth - 2f, 0.3f),
            direction = Vector3.UnitY,
            spreadAngle = 40,
        }));

        // A few glowing points wandering slowly in every direction over the middle of the view.
        resources.RegisterTemplate(Fireflies, () => Effect(resources, "Fireflies", new Vector3(0, -0.5f, 0), new ParticleSystem
        {
            maxParticles = 50,
            emissionRate = 5,
            startLifetime = new FloatRange(6, 10),
            startSpeed = new FloatRange(0.15f, 0.4f),
            startSize = new FloatRange(0.08f, 0.14f),
            startColor = new Color(0.85f, 1, 0.45f, 0.85f),
            emissionArea = new Vector2(ViewWidth - 2f, ViewHeight - 3f),
            direction = Vector3.UnitX,
            spreadAngle = 360,
        }));

        // Faint motes hanging in the air of the whole view, barely moving.
        resources.RegisterTemplate(Dust, () => Effect(resources, "Dust", Vector3.Zero, new ParticleSystem
        {
            maxParticles = 300,
            emissionRate = 25,
            startLifetime = new FloatRange(8, 12),
            startSpeed = new FloatRange(0.02f, 0.1f),
            startSize = new FloatRange(0.02f, 0.05f),
            startColor = new Color(0.95f, 0.9f, 0.8f, 0.35f),
            gravity = new Vector3(0, -0.005f, 0),
            emissionArea = new Vector2(ViewWidth, ViewHeight),
            direction = Vector3.UnitX,
            spreadAngle = 360,
            // At most 11 pixels a second: a thirtieth of a second moves a mote a third of a pixel.
            drawInterval = 1 / 30f,
        }));

        // Blossom petals carried down and to the right by a breeze, from above the top edge.
        resources.RegisterTemplate(Petals, () => Effect(resources, "Petals", new Vector3(-2f, Top + 0.4f, 0), new ParticleSystem
        {
            maxParticles = 150,
            emissionRate = 10,
            startLifetime = new FloatRange(10, 14),
            startSpeed = new FloatRange(0.8f, 1.3f),
            startSize = new FloatRange(0.1f, 0.16f),
            startColor = new Color(1, 0.72f, 0.8f, 0.95f),
            emissionArea = new Vector2(ViewWidth, 0.4f),
            direction = new Vector3(0.5f, -1, 0),
            spreadAngle = 25,
        }));
    }

    /// <summary>Every effect draws its particles as soft dots, tinted by their colour.</summary>
    public const string ParticlePicture = "UI/SoftDot";

    static GameObject Effect(Resources resources, string name, Vector3 position, ParticleSystem system)
    {
        system.texture ??= resources.Load<Texture>(ParticlePicture);
        var root = new GameObject(name);
        root.transform.localPosition = position;
        root.AddComponent(system);
        return root;
    }
}

/*
 * Tests how ParticleLayer anchors place particle systems among UI pictures, and what that drawing
 * costs. The helpers build a scene from anchors, pictures and systems with hand-written particles;
 * after stepping the world, the tests read the UI draw list. An anchor picks up systems that match
 * its layer and depth range and draws them at its own place in the element order. Further tests
 * check that steady frames allocate nothing and that a draw interval holds the picture between due
 * frames.
 */
using System.Numerics;
using Runtime.Tests.UI;

namespace Runtime.Tests.Particles;

[Collection(Runtime.Tests.AllocationCollection.Name)]
public class ParticleLayerTests
{
    static readonly Color Blue = new(0, 0, 1, 0.8f);

    /// <summary>
    /// Builds a system that never emits: its one particle has no velocity and a lifetime of 100, so
    /// its place on screen can be worked out by hand. The object's z is the depth that anchors
    /// select by.
    /// </summary>
    static ParticleSystem Still(UIScene scene, int layer, float z, Vector3 particleAt, float size, bool active = true)
    {
        var go = new GameObject($"effect {layer}/{z}") { layer = layer };
        go.transform.position = new Vector3(0, 0, z);
        var system = go.AddComponent<ParticleSystem>();
        scene.world.Add(go);
        system.SetParticles([new Particle { position = particleAt, size = size, remainingLifetime = 100, color = Blue }], 1);
        go.SetActive(active);
        return system;
    }

    static ParticleLayer Anchor(UIScene scene, int layer, float minDepth, float maxDepth)
    {
        var anchor = scene.Element<ParticleLayer>($"particles {layer} {minDepth}..{maxDepth}", 0, 0, 10, 10);
        anchor.layer = layer;
        anchor.minDepth = minDepth;
        anchor.maxDepth = maxDepth;
        return anchor;
    }

    static Image Picture(UIScene scene, string name, Color color)
    {
        var image = scene.Element<Image>(name, 0, 0, 1920, 1080);
        image.color = color;
        return image;
    }

    [Fact]
    public void Anchors_draw_the_systems_of_their_layer_and_depth_where_they_sit_among_the_pictures()
    {
        var scene = new UIScene();
        var background = Color.FromBytes(200, 0, 0);
        var character = Color.FromBytes(0, 200, 0);
        Picture(scene, "background", background);
        Anchor(scene, layer: 0, minDepth: 10, maxDepth: 20);
        Picture(scene, "character", character);
        Anchor(scene, layer: 0, minDepth: -1, maxDepth: 1);
        // Half the anchor's alpha multiplies into the particle's own: 0.8 * 0.5 = 0.4 in the last
        // expected entry.
        Anchor(scene, layer: 5, minDepth: -1, maxDepth: 20).SetAlpha(0.5f);

        Still(scene, layer: 0, z: 17, particleAt: new Vector3(1, 2, 0), size: 0.5f);
        Still(scene, layer: 0, z: 0, particleAt: new Vector3(-1, -1, 0), size: 1);
        Still(scene, layer: 5, z: 17, particleAt: Vector3.Zero, size: 0.1f);
        Still(scene, layer: 0, z: 5, particleAt: Vector3.Zero, size: 1);               // between the anchors' depths
        Still(scene, layer: 3, z: 0, particleAt: Vector3.Zero, size: 1);               // no anchor for its layer
        Still(scene, layer: 0, z: 0, particleAt: Vector3.Zero, size: 1, active: false);
        scene.Step();

        var drawn = scene.world.UI.DrawList.Commands.Select(c => (UIScene.Rounded(c.rect), c.color)).ToArray();
        // Elements draw in the order they were added. One world unit is 108 canvas units around
        // the centre (960, 540), with y flipped: the particle at (1, 2) of size 0.5 is 54 wide and
        // centred on (1068, 324), so its corner is (1041, 297). The depth of 17 does not change
        // the scale.
        Assert.Equal(new (Rect, Color)[]
        {
            (new Rect(0, 0, 1920, 1080), background),
            (new Rect(1041, 297, 54, 54), Blue),
            (new Rect(0, 0, 1920, 1080), character),
            (new Rect(798, 594, 108, 108), Blue),
            (new Rect(954.6f, 534.6f, 10.8f, 10.8f), Blue with { a = 0.4f }),
        }, drawn);
    }

    [Fact]
    public void A_steady_frame_of_emitting_effects_drawn_through_anchors_allocates_nothing()
    {
        var scene = new UIScene();
        Anchor(scene, layer: 0, minDepth: 10, maxDepth: 20);
        Anchor(scene, layer: 0, minDepth: -1, maxDepth: 1);
        for (var i = 0; i < 4; i++)
        {
            var go = new GameObject($"effect {i}");
            // Alternates between depths 0 and 17, so both anchors have two effects to draw.
            go.transform.position = new Vector3(i - 2, 0, i % 2 == 0 ? 0 : 17);
            var system = go.AddComponent<ParticleSystem>();
            system.maxParticles = 200;
            // At 400 a second the cap of 200 is reached after about half a second, well within the
            // two-second warm-up.
            system.emissionRate = 400; // held at the cap, so the draw list stops growing during the warm-up
            system.startLifetime = new FloatRange(0.5f, 1.5f);
            system.spreadAngle = 60;
            system.gravity = new Vector3(0, -2, 0);
            // One effect also takes the interval path, so that its drawing is measured too.
            if (i == 3) system.drawInterval = 1 / 30f;
            scene.world.Add(go);
            system.Play();
        }

        for (var i = 0; i < 120; i++) scene.world.Step(1 / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) scene.world.Step(1 / 60f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_system_drawn_at_an_interval_moves_on_screen_only_when_it_is_due()
    {
        var scene = new UIScene();
        Anchor(scene, layer: 0, minDepth: -1, maxDepth: 1);
        var system = Still(scene, layer: 0, z: 0, particleAt: Vector3.Zero, size: 0.1f);
        // Replaces the still particle with one moving a unit a second along x; were it added
        // instead, Single below would throw.
        system.SetParticles([new Particle { position = Vector3.Zero, velocity = Vector3.UnitX, size = 0.1f, remainingLifetime = 100, color = Blue }], 1);
        system.drawInterval = 1 / 30f;

        var lefts = new List<float>();
        for (var frame = 0; frame < 8; frame++)
        {
            scene.world.Step(1 / 60f);
            lefts.Add(MathF.Round(scene.world.UI.DrawList.Commands.Single().rect.x, 1));
        }

        // One world unit a second is 108 canvas units: 3.6 every thirtieth of a second.
        var steps = lefts.Zip(lefts.Skip(1), (a, b) => MathF.Round(b - a, 1)).ToArray();
        // The world steps at twice the drawing rate, so the picture moves on every second frame
        // only: frames 0 and 1 match, then frame 2 shows both frames' travel at once.
        Assert.Equal(new[] { 0f, 3.6f, 0f, 3.6f, 0f, 3.6f, 0f }, steps);
    }
}

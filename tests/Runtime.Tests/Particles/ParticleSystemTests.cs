/*
 * Tests the ParticleSystem simulation by itself, without drawing. Effect builds a configured
 * system in a World, Run advances it in fixed steps of a tenth of a second, and the particles are
 * then read through particleCount or GetParticles. With that step, a rate of N a second means N /
 * 10 births a frame, which is where the exact counts come from. Some tests skip emission and write
 * particles with SetParticles to control order and number.
 */
using System.Numerics;

namespace Runtime.Tests.Particles;

public class ParticleSystemTests
{
    const float Frame = 0.1f;

    /// <summary>
    /// The configuration is applied before the object joins the world, so no step runs with default
    /// settings. Emission still waits for the caller's Play.
    /// </summary>
    static ParticleSystem Effect(World world, Vector3 position = default, Action<ParticleSystem>? configure = null)
    {
        var go = new GameObject("effect");
        go.transform.position = position;
        var system = go.AddComponent<ParticleSystem>();
        configure?.Invoke(system);
        world.Add(go);
        return system;
    }

    static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }

    /// <summary>
    /// The size serves as a name tag, so a test can tell which particles survived; the lifetime of
    /// 100 keeps ageing out of the picture.
    /// </summary>
    static Particle Marked(float size) => new() { size = size, remainingLifetime = 100, color = Color.white };

    [Fact]
    public void Emits_at_its_rate_until_the_cap_and_follows_a_raised_cap_past_its_storage()
    {
        var world = new World();
        // Two births a frame give 20 after ten frames; ten more would make 40, so the cap holds it
        // at 30.
        var system = Effect(world, configure: s => { s.emissionRate = 20; s.maxParticles = 30; });
        system.Play();

        Run(world, 10);
        Assert.Equal(20, system.particleCount);
        Run(world, 10);
        Assert.Equal(30, system.particleCount);

        // A fade-in starts from an empty cap and raises it beyond what was allocated.
        system.maxParticles = 0;
        Assert.Equal(0, system.particleCount);
        system.emissionRate = 10_000;
        // 10,000 a second is 1,000 a frame. After one frame and five more, 6,000 would have been
        // born, and the new cap stops them at 5,000.
        system.maxParticles = 5_000;
        Run(world, 1);
        Assert.Equal(1_000, system.particleCount);
        Run(world, 5);
        Assert.Equal(5_000, system.particleCount);
    }

    [Fact]
    public void Lowering_the_cap_drops_the_oldest_at_once()
    {
        var world = new World();
        var system = Effect(world);
        system.SetParticles([Marked(1), Marked(2), Marked(3), Marked(4)], 4);

        // No step follows, so the drop must happen in the setter. Particles are kept oldest first:
        // 1 and 2 go, 3 and 4 remain.
        system.maxParticles = 2;

        Assert.Equal(2, system.particleCount);
        var buffer = new Particle[4];
        Assert.Equal(2, system.GetParticles(buffer));
        Assert.Equal([3f, 4f], buffer.Take(2).Select(p => p.size));
    }

    [Fact]
    public void Stop_ends_emission_and_lets_live_particles_run_out()
    {
        var world = new World();
        var system = Effect(world, configure: s => { s.emissionRate = 50; s.startLifetime = new FloatRange(0.5f, 1f); });
        system.Play();
        Run(world, 4);
        var live = system.particleCount;
        Assert.True(live > 0);

        system.Stop();
        Assert.False(system.isEmitting);
        // Half a second has now passed, so the oldest may have run out but later ones have not.
        // The system counts as playing while any are alive, even with emission stopped.
        Run(world, 1);
        Assert.InRange(system.particleCount, 1, live);
        Assert.True(system.isPlaying);

        // Ten frames are one second, the longest lifetime set above, so even the last one born is
        // gone.
        Run(world, 10);
        Assert.Equal(0, system.particleCount);
        Assert.False(system.isPlaying);
    }

    [Fact]
    public void Clear_removes_every_particle_and_emission_goes_on()
    {
        var world = new World();
        var system = Effect(world, configure: s => s.emissionRate = 10);
        system.Play();
        Run(world, 5);

        system.Clear();
        Assert.Equal(0, system.particleCount);
        // At 10 a second one frame brings exactly one birth, so a count of 1 shows that nothing
        // old came back and emission kept its pace.
        Run(world, 1);
        Assert.Equal(1, system.particleCount);
    }

    [Fact]
    public void Particles_read_out_and_written_back_keep_everything_but_the_changed_alpha()
    {
        var world = new World();
        var system = Effect(world, configure: s =>
        {
            s.emissionRate = 40;
            s.startColor = new Color(1, 0.5f, 0.25f);
            s.startSpeed = new FloatRange(1, 3);
            s.spreadAngle = 90;
        });
        system.Play();
        Run(world, 3);

        var buffer = new Particle[system.maxParticles];
        var count = system.GetParticles(buffer);
        // Taken before the alpha is changed, so the comparison below rests on the untouched
        // values.
        var before = buffer.Take(count).ToArray();
        for (var i = 0; i < count; i++) buffer[i].color = buffer[i].color with { a = 0.25f };
        system.SetParticles(buffer, count);

        var after = new Particle[count];
        Assert.Equal(count, system.GetParticles(after));
        Assert.Equal(before.Select(p => p with { color = p.color with { a = 0.25f } }), after);
    }

    /// <summary>
    /// The result is the smallest of count, cap and the four particles passed in: min(5, 3, 4) = 3
    /// and min(10, 10, 4) = 4. A negative count is treated as zero.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 3)]   // more than the cap
    [InlineData(10, 10, 4)] // more than the buffer holds
    [InlineData(-1, 10, 0)]
    public void Written_particles_are_limited_to_the_cap_and_the_buffer(int count, int cap, int expected)
    {
        var world = new World();
        var system = Effect(world, configure: s => s.maxParticles = cap);

        system.SetParticles([Marked(1), Marked(2), Marked(3), Marked(4)], count);

        Assert.Equal(expected, system.particleCount);
    }

    [Fact]
    public void Particles_start_in_the_area_around_the_object_and_move_in_world_units()
    {
        var world = new World();
        var system = Effect(world, new Vector3(2, -1, 17), s =>
        {
            s.emissionRate = 100;
            s.emissionArea = new Vector2(4, 2);
            // Only the heading counts, not the length: (3, 0, 0) is normalised and multiplied by
            // the speed of 2, giving the velocity (2, 0, 0).
            s.direction = new Vector3(3, 0, 0);
            s.startSpeed = 2;
            s.gravity = new Vector3(0, -10, 0);
        });
        system.Play();
        Run(world, 1);
        var buffer = new Particle[system.maxParticles];
        var born = buffer.Take(system.GetParticles(buffer)).ToArray();
        Assert.Equal(10, born.Length);
        // The 4 by 2 area is centred on the object at (2, -1), hence x from 0 to 4 and y from -2
        // to 0. The exact velocity also shows that gravity does not act in the frame of birth.
        Assert.All(born, p =>
        {
            Assert.InRange(p.position.X, 0, 4);
            Assert.InRange(p.position.Y, -2, 0);
            Assert.Equal(17, p.position.Z);
            Assert.Equal(new Vector3(2, 0, 0), p.velocity);
        });

        Run(world, 1);
        system.GetParticles(buffer);
        // Velocity picks up gravity first, then carries the particle for the frame.
        Assert.Equal(new Vector3(2, -1, 0), buffer[0].velocity);
        Assert.Equal(born[0].position.X + 0.2f, buffer[0].position.X, 4);
        // Gravity makes the y velocity -10 * 0.1 = -1, which moves the particle -0.1 in that same
        // frame. Moving first would have left y unchanged.
        Assert.Equal(born[0].position.Y - 0.1f, buffer[0].position.Y, 4);
    }

    [Fact]
    public void The_world_seed_decides_every_particle()
    {
        Particle[] RunWithSeed(int seed)
        {
            // Each run gets its own world, so both start from the beginning of the seed's random
            // sequence.
            var world = new World(randomSeed: seed);
            var system = Effect(world, configure: s =>
            {
                s.emissionRate = 30;
                s.startLifetime = new FloatRange(1, 3);
                s.startSize = new FloatRange(0.1f, 0.5f);
                s.emissionArea = new Vector2(5, 5);
                s.spreadAngle = 180;
            });
            system.Play();
            Run(world, 8);
            var buffer = new Particle[system.maxParticles];
            return buffer.Take(system.GetParticles(buffer)).ToArray();
        }

        Assert.Equal(RunWithSeed(7), RunWithSeed(7));
        // Without this check, a system that ignored the seed and used constant values would pass
        // too.
        Assert.NotEqual(RunWithSeed(7), RunWithSeed(8));
    }
}

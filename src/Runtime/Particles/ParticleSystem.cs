using System.Numerics;

namespace Runtime;

/// <summary>
/// Emits and moves particles in world space, once per rendered frame, with the world's random
/// generator (so a seed repeats a run). Particles are kept oldest first in one array that grows
/// only when the cap outgrows it; a frame allocates nothing. The system draws nowhere by itself:
/// <see cref="ParticleLayer"/> anchors in a canvas draw the systems of their layer and depth.
/// </summary>
public sealed class ParticleSystem : Component
{
    Particle[] particles = Array.Empty<Particle>();
    int count;
    Particle[] drawn = Array.Empty<Particle>();
    int drawnCount;
    double nextDrawAt;
    int cap = 1000;
    float emissionDebt;

    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate = 10;
    public FloatRange startLifetime = 5;
    /// <summary>World units per second along <see cref="direction"/>.</summary>
    public FloatRange startSpeed = 1;
    /// <summary>Edge of the drawn square, world units.</summary>
    public FloatRange startSize = 0.1f;
    public Color startColor = Color.white;
    /// <summary>World units per second squared.</summary>
    public Vector3 gravity;
    /// <summary>Width and height of the box around the object's position where particles appear, world units.</summary>
    public Vector2 emissionArea;
    public Vector3 direction = Vector3.UnitY;
    /// <summary>Full width of the cone around <see cref="direction"/>, in degrees, turned in the screen plane.</summary>
    public float spreadAngle;
    /// <summary>Drawn on every particle; null draws plain squares.</summary>
    public Texture? texture;
    /// <summary>
    /// Game seconds between the positions drawn; 0 draws them every frame. Particles that move
    /// well under a pixel in that time look the same, and the frames between draw nothing new.
    /// </summary>
    public float drawInterval;

    /// <summary>The cap on live particles. Lowering it below the live count drops the oldest at once.</summary>
    public int maxParticles
    {
        get => cap;
        set
        {
            cap = Math.Max(0, value);
            if (cap > particles.Length) Array.Resize(ref particles, Math.Max(cap, particles.Length * 2));
            if (count > cap) DropOldest(count - cap);
        }
    }

    public bool isEmitting { get; private set; }

    /// <summary>Emitting, or still running out the particles it has.</summary>
    public bool isPlaying => isEmitting || count > 0;

    public int particleCount => count;

    internal ReadOnlySpan<Particle> liveParticles => particles.AsSpan(0, count);

    /// <summary>The particles as last due to be drawn (<see cref="drawInterval"/>).</summary>
    internal ReadOnlySpan<Particle> particlesToDraw => drawInterval > 0 ? drawn.AsSpan(0, drawnCount) : liveParticles;

    public void Play() => isEmitting = true;

    /// <summary>Stops emitting; the live particles run out their lifetimes.</summary>
    public void Stop() => isEmitting = false;

    public void Clear()
    {
        count = 0;
        drawnCount = 0;
        emissionDebt = 0;
    }

    /// <summary>Copies the live particles, oldest first, into the buffer; returns how many it copied.</summary>
    public int GetParticles(Particle[] buffer)
    {
        var copied = Math.Min(count, buffer.Length);
        Array.Copy(particles, buffer, copied);
        return copied;
    }

    /// <summary>Replaces the live particles with the first <paramref name="count"/> of the buffer, up to the cap.</summary>
    public void SetParticles(Particle[] buffer, int count)
    {
        EnsureStorage();
        this.count = Math.Clamp(Math.Min(count, buffer.Length), 0, cap);
        Array.Copy(buffer, particles, this.count);
        nextDrawAt = 0;
    }

    protected internal override void Awake() => EnsureStorage();

    void EnsureStorage()
    {
        if (particles.Length < cap) Array.Resize(ref particles, cap);
    }

    protected internal override void OnEnable() => world.UI.particleSystems.Add(this);

    protected internal override void OnDisable() => world.UI.particleSystems.Remove(this);

    protected internal override void Update()
    {
        var dt = Time.deltaTime;
        Simulate(dt);
        if (isEmitting) Emit(dt);
        if (drawInterval > 0) TakeDrawnWhenDue();
    }

    void TakeDrawnWhenDue()
    {
        var now = Time.timeAsDouble;
        // A quarter of an interval to spare keeps a steady frame clock on the same frames despite rounding.
        if (now + drawInterval * 0.25 < nextDrawAt) return;
        nextDrawAt = now + drawInterval;
        if (drawn.Length < count) Array.Resize(ref drawn, Math.Max(cap, count));
        Array.Copy(particles, drawn, count);
        drawnCount = count;
    }

    void Simulate(float dt)
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0) continue;
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            if (kept != i) particles[kept] = p;
            kept++;
        }
        count = kept;
    }

    void Emit(float dt)
    {
        emissionDebt += emissionRate * dt;
        var due = (int)emissionDebt;
        emissionDebt -= due;
        // What the cap holds back is lost, not saved up for a burst when room appears.
        var emitted = Math.Min(due, cap - count);
        if (emitted <= 0) return;
        var origin = transform.position;
        var random = world.Random;
        for (var i = 0; i < emitted; i++) particles[count++] = NewParticle(origin, random);
    }

    Particle NewParticle(Vector3 origin, GameRandom random)
    {
        var offset = new Vector3(
            emissionArea.X == 0 ? 0 : random.Range(-emissionArea.X / 2, emissionArea.X / 2),
            emissionArea.Y == 0 ? 0 : random.Range(-emissionArea.Y / 2, emissionArea.Y / 2),
            0);
        var lifetime = startLifetime.Sample(random);
        return new Particle
        {
            position = origin + offset,
            velocity = SpreadDirection(random) * startSpeed.Sample(random),
            remainingLifetime = lifetime,
            startLifetime = lifetime,
            size = startSize.Sample(random),
            color = startColor,
        };
    }

    Vector3 SpreadDirection(GameRandom random)
    {
        if (direction == Vector3.Zero) return Vector3.Zero;
        var heading = Vector3.Normalize(direction);
        if (spreadAngle == 0) return heading;
        var angle = random.Range(-spreadAngle / 2, spreadAngle / 2) * MathF.PI / 180;
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector3(heading.X * cos - heading.Y * sin, heading.X * sin + heading.Y * cos, heading.Z);
    }

    void DropOldest(int dropped)
    {
        Array.Copy(particles, dropped, particles, 0, count - dropped);
        count -= dropped;
    }
}

using System.Numerics;

namespace Runtime;

/// <summary>One live particle, in world units; read and written in bulk through <see cref="ParticleSystem"/>.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float remainingLifetime;
    public float startLifetime;
    public float size;
    public Color color;
}

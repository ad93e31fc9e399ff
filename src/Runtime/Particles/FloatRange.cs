namespace Runtime;

/// <summary>A value picked at random between two bounds; a single number stands for a constant.</summary>
public readonly record struct FloatRange(float min, float max)
{
    public static implicit operator FloatRange(float constant) => new(constant, constant);

    public float Sample(GameRandom random) => min == max ? min : random.Range(min, max);
}

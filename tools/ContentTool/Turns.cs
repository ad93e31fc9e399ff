namespace ContentTool;

/// <summary>
/// The sine of an angle given in turns (1 = a full circle), by our own polynomial: the
/// platform's MathF.Sin may differ in the last bit between machines, and content must not.
/// </summary>
internal static class Turns
{
    public static double Sin(double turns)
    {
        var x = turns - Math.Floor(turns + 0.5); // -0.5 .. 0.5
        // Fold onto -0.25 .. 0.25, where the series converges fast: sin(pi - a) = sin(a).
        if (x > 0.25) x = 0.5 - x;
        else if (x < -0.25) x = -0.5 - x;
        var a = x * 2 * Math.PI;
        var a2 = a * a;
        return a * (1 - a2 / 6 * (1 - a2 / 20 * (1 - a2 / 42 * (1 - a2 / 72 * (1 - a2 / 110 * (1 - a2 / 156))))));
    }

    public static float Sin(float turns) => (float)Sin((double)turns);
}

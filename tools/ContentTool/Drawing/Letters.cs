namespace ContentTool;

/// <summary>The characters' initials as stroked shapes, so no font is needed to draw them.</summary>
internal static class Letters
{
    /// <summary>The letter in a square of <paramref name="size"/> pixels at (left, top), drawn with strokes <paramref name="stroke"/> wide.</summary>
    public static Shape Initial(char letter, float left, float top, float size, float stroke)
    {
        var radius = stroke / 2;
        float X(float u) => left + u * size;
        float Y(float v) => top + v * size;
        Shape Line(float u0, float v0, float u1, float v1) => Shape.Capsule(X(u0), Y(v0), X(u1), Y(v1), radius);
        // The right half of a ring: the bowls of a B.
        Shape Bowl(float u, float v, float r) => Shape.Circle(X(u), Y(v), r * size).Outline(stroke)
            .Intersect(Shape.Box(X(u), Y(v - r) - stroke, r * size + stroke, 2 * r * size + 2 * stroke));

        switch (char.ToUpperInvariant(letter))
        {
            case 'A':
                return Shape.Union(Line(0.5f, 0, 0.1f, 1), Line(0.5f, 0, 0.9f, 1), Line(0.27f, 0.62f, 0.73f, 0.62f));
            case 'B':
                return Shape.Union(
                    Line(0.2f, 0, 0.2f, 1),
                    Line(0.2f, 0, 0.55f, 0), Line(0.2f, 0.48f, 0.55f, 0.48f), Line(0.2f, 1, 0.58f, 1),
                    Bowl(0.55f, 0.24f, 0.24f), Bowl(0.58f, 0.74f, 0.26f));
            case 'C':
                var ring = Shape.Circle(X(0.55f), Y(0.5f), 0.47f * size).Outline(stroke);
                var opening = Shape.Polygon(X(0.55f), Y(0.5f), X(1.2f), Y(0.1f), X(1.2f), Y(0.9f));
                return ring.Subtract(opening);
            default:
                throw new ArgumentException($"No shape for the letter '{letter}'", nameof(letter));
        }
    }
}

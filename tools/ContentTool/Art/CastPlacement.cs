namespace ContentTool;

/// <summary>A cast member's standing picture placed into a scene: <see cref="x"/> its middle, <see cref="cutY"/> where its cut edge lands.</summary>
internal readonly record struct CastPlacement(CastMember member, float x, float cutY, float scale, bool mirrored = false)
{
    const float Middle = 240;

    static readonly Dictionary<(string, Pose, Expression), Picture> Drawn = [];

    /// <summary>A point of the standing picture, where it lands in the scene.</summary>
    public (float x, float y) At((float x, float y) point) =>
        (x + (mirrored ? -1 : 1) * (point.x - Middle) * scale, cutY + (point.y - StandingCharacters.CutY) * scale);

    /// <summary>Draws the figure lit by the scene's light (its colours multiplied by it).</summary>
    public void Draw(Picture scene, Pose pose, Expression expression, Rgba light)
    {
        var key = (member.name, pose, expression);
        if (!Drawn.TryGetValue(key, out var figure)) Drawn[key] = figure = StandingCharacters.Draw(member, pose, expression);
        scene.Place(figure.Tinted(light), x - Middle * scale, cutY - StandingCharacters.CutY * scale, scale, mirrored);
    }
}

namespace Runtime;

/// <summary>
/// A place in a canvas tree where world particle systems are drawn: when the draw reaches it, it
/// draws every active system whose object is on <see cref="layer"/> and whose world z lies in
/// [<see cref="minDepth"/>, <see cref="maxDepth"/>], so a scene stacks effects among its pictures
/// just by where the anchors sit among their siblings. Particles are squares converted with the
/// camera, their colour times this element's render alpha.
/// </summary>
public sealed class ParticleLayer : Graphic
{
    public int layer;
    public float minDepth;
    public float maxDepth;

    public ParticleLayer() => raycastTarget = false;

    internal override void Draw(DrawList drawList, Rect screenRect)
    {
        // The particles change every frame, unlike what lies around them: their own group.
        drawList.BeginGroup();
        DrawParticles(drawList);
        drawList.BeginGroup();
    }

    void DrawParticles(DrawList drawList)
    {
        var renderAlpha = GetAlpha();
        if (renderAlpha <= 0) return;
        var camera = world.Camera;
        var systems = world.UI.particleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.gameObject.layer != layer) continue;
            var depth = system.transform.position.Z;
            if (depth < minDepth || depth > maxDepth) continue;
            foreach (ref readonly var p in system.particlesToDraw)
            {
                var centre = camera.WorldToScreenPoint(p.position);
                var edge = p.size * Camera.LayoutUnitsPerWorldUnit;
                drawList.AddQuad(new Rect(centre.X - edge / 2, centre.Y - edge / 2, edge, edge),
                    p.color with { a = p.color.a * renderAlpha }, system.texture);
            }
        }
    }
}

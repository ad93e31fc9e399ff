namespace PanelCheck;

/// <summary>
/// What a prompt's panel must look like in a screenshot: a light frame running along all four
/// edges (the menus' panel, not a flat box), and no text in a band just inside that frame, so the
/// question and the answers keep clear of the edges.
/// </summary>
internal sealed class PromptPanelRules(PngPixels picture, int left, int top, int width, int height)
{
    // The frame's rim lies in the outermost pixels; the rounded corners, where it curves inwards, are left out.
    const int RimDepth = 8, CornerLength = 40, FrameLuma = 150;
    const float FramedShare = 0.9f;
    // Text is drawn in near-white; the panel, its faint inner line and the dim behind it are far darker.
    const int ClearFrom = 10, ClearDepth = 28, TextLuma = 200;

    public IEnumerable<string> Findings()
    {
        if (left < 0 || top < 0 || left + width > picture.width || top + height > picture.height || width <= 2 * CornerLength || height <= 2 * CornerLength)
        {
            yield return $"the panel {width}×{height} at ({left}, {top}) does not fit the {picture.width}×{picture.height} screenshot";
            yield break;
        }
        foreach (var edge in Edges)
        {
            var framed = 0;
            for (var along = CornerLength; along < edge.length - CornerLength; along++)
                if (Any(edge, along, 0, RimDepth, FrameLuma)) framed++;
            var share = framed / (float)(edge.length - 2 * CornerLength);
            if (share < FramedShare) yield return $"the {edge.name} edge has no frame ({share:P0} of it is light)";

            for (var along = CornerLength; along < edge.length - CornerLength; along++)
                if (Any(edge, along, ClearFrom, ClearFrom + ClearDepth, TextLuma))
                {
                    var (x, y) = edge.At(along, ClearFrom);
                    yield return $"text comes within {ClearFrom + ClearDepth} pixels of the {edge.name} edge (near {x}, {y})";
                    break;
                }
        }
    }

    bool Any(Edge edge, int along, int fromDepth, int toDepth, int minimumLuma)
    {
        for (var depth = fromDepth; depth < toDepth; depth++)
        {
            var (x, y) = edge.At(along, depth);
            if (picture.Luma(x, y) >= minimumLuma) return true;
        }
        return false;
    }

    Edge[] Edges =>
    [
        new("top", width, (a, d) => (left + a, top + d)),
        new("bottom", width, (a, d) => (left + a, top + height - 1 - d)),
        new("left", height, (a, d) => (left + d, top + a)),
        new("right", height, (a, d) => (left + width - 1 - d, top + a)),
    ];

    /// <summary>One side of the panel: a position along it and a depth inwards give a pixel.</summary>
    readonly record struct Edge(string name, int length, Func<int, int, (int x, int y)> At);
}

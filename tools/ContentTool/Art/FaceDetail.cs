namespace ContentTool;

/// <summary>A small mark of a face that tells it from the others at a glance.</summary>
internal enum FaceDetail
{
    None,
    Lashes,
    Freckles,
}

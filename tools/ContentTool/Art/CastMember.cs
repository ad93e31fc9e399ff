namespace ContentTool;

/// <summary>One of the story's characters as the art draws them: colours, build, face and emblem.</summary>
internal sealed record CastMember(
    string name,
    Rgba colour,
    Rgba trim,
    Rgba hairColour,
    Rgba eyeColour,
    HairStyle hair,
    Emblem emblem,
    Garment garment,
    FaceDetail detail,
    float build,
    float headY,
    float faceWidth,
    float faceHeight,
    float browTilt)
{
    public static readonly Rgba Skin = Rgba.Hex("#F2D3B8");
    public static readonly Rgba Ink = Rgba.Hex("#2A2233");

    // Alia: slight, round-faced, long auburn hair, the village's rose dress; she carries the lanterns.
    // Bren: broad and tall, a square jaw under spiky dark hair, a woodsman's green; a leaf of the forest.
    // Corin: the tallest, a long face in a grey travelling hood, fair hair; a wisp circles his hand.
    public static readonly CastMember[] All =
    [
        new("Alia", Rgba.Hex("#D9607A"), Rgba.Hex("#F6E7C8"), Rgba.Hex("#8A3F2C"), Rgba.Hex("#4E7A3A"), HairStyle.Long, Emblem.Lantern, Garment.Dress, FaceDetail.Lashes,
            build: 0.88f, headY: 190, faceWidth: 1f, faceHeight: 1f, browTilt: 0f),
        new("Bren", Rgba.Hex("#4E9A62"), Rgba.Hex("#8A5A32"), Rgba.Hex("#33302E"), Rgba.Hex("#6B4226"), HairStyle.Spiky, Emblem.Leaf, Garment.Tunic, FaceDetail.Freckles,
            build: 1.12f, headY: 165, faceWidth: 1.08f, faceHeight: 0.98f, browTilt: 0.06f),
        new("Corin", Rgba.Hex("#7D8290"), Rgba.Hex("#3FA7A0"), Rgba.Hex("#E0C068"), Rgba.Hex("#3A8FB0"), HairStyle.Hood, Emblem.Wisp, Garment.Cloak, FaceDetail.None,
            build: 0.96f, headY: 150, faceWidth: 0.9f, faceHeight: 1.1f, browTilt: -0.04f),
    ];
}

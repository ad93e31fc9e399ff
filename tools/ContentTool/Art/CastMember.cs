namespace ContentTool;

/// <summary>One of the story's characters as the placeholder art draws them.</summary>
internal sealed record CastMember(string name, Rgba colour, Rgba hairColour, HairStyle hair, float build, float hemHeight)
{
    public static readonly Rgba Skin = Rgba.Hex("#F2D3B8");
    public static readonly Rgba Ink = Rgba.Hex("#2A2233");

    public static readonly CastMember[] All =
    [
        new("Alia", Rgba.Hex("#D9607A"), Rgba.Hex("#7A3B2E"), HairStyle.Long, build: 0.9f, hemHeight: 0.86f),
        new("Bren", Rgba.Hex("#4E9A62"), Rgba.Hex("#3A3A3A"), HairStyle.Spiky, build: 1.1f, hemHeight: 0.62f),
        new("Corin", Rgba.Hex("#6E7BA3"), Rgba.Hex("#E0C068"), HairStyle.Hood, build: 1f, hemHeight: 0.92f),
    ];

    public char initial => name[0];
}

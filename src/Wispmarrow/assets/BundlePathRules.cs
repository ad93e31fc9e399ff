namespace Wispmarrow.Assets;

/// <summary>
/// Which bundle holds a file, from its path alone: the first rule whose text occurs in the
/// lower-cased path. Where one place name begins another, the shorter rule steps aside for the
/// longer one; beyond that the order decides ("inn" comes late, so "forest_inner" stays a forest).
/// </summary>
internal static class BundlePathRules
{
    sealed record Rule(string bundle, string[] texts, string[] unless);

    static readonly Rule[] Rules =
    [
        Place("airtempleplatforms"),
        Place("amyshome", unless: ["amyshomebalcony"]),
        Place("amyshomebalcony"),
        Place("bazada"),
        Place("beach"),
        new("blacksmithshop", ["blacksmith shop", "blacksmith_shop"], []),
        Place("bridgewick"),
        Place("brotherhoodhideout"),
        Place("campfire"),
        Place("costacoral"),
        Place("earth_library"),
        Place("earthtempleentrance"),
        Place("earthtemplepassage"),
        Place("elendalecity"),
        Place("embermyst", unless: ["embermysthut"]),
        Place("embermysthut"),
        Place("etherterra"),
        Place("firetemplemain"),
        Place("firetemplepassage"),
        Place("forest"),
        Place("hearthdawnbedroom"),
        Place("hearthdawncity"),
        Place("hearthdawncourtyard"),
        Place("hearthdawnmanor"),
        Place("hearthpoint"),
        Place("hotsprings"),
        Place("illumia"),
        Place("inn", unless: ["inn_room", "inn_roomfancy", "inncoral", "innelendale", "innmejuhh", "innwolfsden"]),
        Place("inn_room", unless: ["inn_roomfancy"]),
        Place("inn_roomfancy"),
        Place("inncoral"),
        Place("innelendale"),
        Place("innmejuhh"),
        Place("innwolfsden"),
        Place("zororashome"),
        Place("mageacademylab"),
        Place("mageacademyoutside"),
        Place("meadowhill_village"),
        Place("mejuhhbalcony"),
        Place("mejuhhcity"),
        Place("merchant_shop"),
        Place("open_field", unless: ["open_field2"]),
        Place("open_field2"),
        Place("raven_pass", unless: ["raven_pass_manor"]),
        Place("raven_pass_manor"),
        Place("shadowtemple"),
        Place("stonecrestcity"),
        Place("stonecrestorphanage"),
        Place("trailercook"),
        Place("traincabinet"),
        Place("trainstation"),
        Place("valleypath"),
        Place("watertemplemain"),
        Place("watertemplepassage"),
        Place("wolfsdencity"),
        Place("wolfsdencourtyard"),
        Place("wolfsdenmanor"),
        Place("wolfsdenroom"),
    ];

    /// <summary>The bundle name, or empty text when no rule matches.</summary>
    public static string BundleFor(string filePath)
    {
        var path = filePath.ToLowerInvariant();
        foreach (var rule in Rules)
            if (ContainsAny(path, rule.texts) && !ContainsAny(path, rule.unless)) return rule.bundle;
        return "";
    }

    static Rule Place(string name, string[]? unless = null) => new(name, [name], unless ?? []);

    static bool ContainsAny(string path, string[] texts)
    {
        foreach (var text in texts)
            if (path.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }
}

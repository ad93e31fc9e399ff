/*
 * Maps a text that contains an episode key to the asset bundles listed for that key. For scans
 * SearchOrder, a copy of Table that InSearchOrder rearranges once, when the class is first
 * initialised, and returns the bundles of the first key it finds in the text. Matching is by
 * substring, so the result depends on the order of the scan as well as on the keys. Nothing
 * changes after initialisation, and callers get their own list.
 */
namespace Wispmarrow.Assets;

/// <summary>
/// The bundles each story episode needs, by episode key (E<i>n</i>S<i>m</i>). A key that begins
/// another (E1S1 begins E1S10) is tried only after every key it begins, so "E1S10" is never read
/// as scene 1.
/// </summary>
internal static class EpisodeBundles
{
    /// <summary>
    /// Rows may stand in story order, because InSearchOrder works out the scan order from the keys
    /// themselves. A new scene needs just its row here, even when its key begins another or is
    /// begun by one.
    /// </summary>
    static readonly (string key, string[] bundles)[] Table =
    [
        ("E1S1", ["earth_library", "open_field"]),
        ("E1S2", ["open_field2"]),
        ("E1S3", ["meadowhill_village", "merchant_shop", "blacksmithshop", "inn"]),
        ("E1S4", ["meadowhill_village", "open_field2", "open_field", "inn"]),
        ("E1S5", ["open_field"]),
        ("E1S6", ["open_field"]),
        ("E1S7", ["open_field2", "raven_pass", "merchant_shop", "raven_pass_manor", "blacksmithshop"]),
        ("E1S8", ["raven_pass", "inn", "inn_room"]),
        ("E1S9", ["illumia", "mageacademyoutside", "mageacademylab", "inn"]),
        ("E1S10", ["trainstation", "traincabinet", "inn"]),
        ("E1S11", ["bazada", "inn"]),
        ("E1S12", ["forest", "bazada"]),
        ("E1S13", ["embermyst", "embermysthut"]),
        ("E1S14", ["firetemplemain", "firetemplepassage"]),
        ("E2S1", ["firetemplepassage", "valleypath"]),
        ("E2S2", ["embermysthut", "bazada", "trainstation"]),
        ("E2S3", ["stonecrestcity", "inn", "inn_room", "stonecrestorphanage"]),
        ("E2S4", ["inn", "stonecrestorphanage", "trailercook", "stonecrestcity", "inn_room"]),
        ("E2S5", ["open_field", "inn_room"]),
        ("E2S6", ["campfire"]),
        ("E2S7", ["hearthpoint", "inn", "amyshome", "inn_room", "amyshomebalcony", "campfire"]),
        ("E2S8", ["amyshome", "open_field2"]),
        ("E2S9", ["campfire"]),
        ("E2S10", ["forest", "earthtempleentrance"]),
        ("E3S1", ["earthtemplepassage"]),
        ("E3S2", ["earthtempleentrance"]),
        ("E3S3", ["open_field"]),
        ("E3S4", ["wolfsdencity", "inn_wolfsden", "valleypath"]),
        ("E3S5", ["inn_wolfsden", "wolfsdenmanor", "wolfsdencity", "merchant_shop", "inn_room", "blacksmithshop"]),
        ("E3S6", ["inn_wolfsden", "wolfsdenmanor", "wolfsdencourtyard", "wolfsdenroom", "wolfsdencity"]),
        ("E3S7", ["campfire"]),
        ("E3S8", ["open_field", "campfire"]),
        ("E3S9", ["valleypath"]),
        ("E3S10", ["elendalecity", "mageacademylab"]),
        ("E3S11", ["inn_roomfancy", "hotsprings"]),
        ("E3S12", ["inn_elendale", "inn_room", "valleypath"]),
        ("E3S13", ["airtempleplatforms", "firetemplepassage"]),
        ("E3S14", ["valleypath", "campfire"]),
        ("E3S15", ["campfire"]),
        ("E4S1", ["campfire", "bridgewick", "blacksmithshop", "brotherhoodhideout", "inn_room", "inn"]),
        ("E4S2", ["campfire"]),
        ("E4S3", ["campfire"]),
        ("E4S4", ["illumia", "mageacademyoutside", "mageacademylab", "inn", "zororashome", "inn_room"]),
        ("E4S5", ["open_field"]),
        ("E4S6", ["open_field2", "inn_coral", "costacoral", "beach"]),
        ("E4S7", ["inn_coral"]),
        ("E4S8", ["inn_coral", "open_field2", "campfire"]),
        ("E4S9", ["campfire"]),
        ("E4S10", ["valleypath", "watertemplepassage", "watertemplemain"]),
        ("E4S11", ["watertemplepassage", "valleypath"]),
        ("E5S1", ["valleypath", "campfire"]),
        ("E5S2", ["inn", "valleypath", "costacoral"]),
        ("E5S3", ["open_field", "costacoral", "inn"]),
        ("E5S4", ["hearthdawncity", "hearthdawncourtyard", "inn", "merchant_shop"]),
        ("E5S5", ["hearthdawncourtyard", "hearthdawnmanor", "hearthdawnbedroom"]),
        ("E5S6", ["open_field", "campfire"]),
        ("E5S7", ["mejuhhcity", "campfire", "valleypath", "inn_mejuhh", "inn_room", "mejuhhbalcony"]),
        ("E5S8", ["campfire", "open_field2"]),
        ("E5S9", ["earthtemplepassage", "valleypath", "campfire", "shadowtemple", "earth_library", "open_field", "hearthdawnmanor", "stonecrestorphanage", "inn"]),
        ("E5S10", ["shadowtemple"]),
        ("E5S11", ["forest"]),
        ("E5S12", ["valleypath", "earth_library", "etherterra", "forest"]),
        ("E5S13", ["inn_night", "mageacademylab", "mageacademyoutside"]),
    ];

    /// <summary>
    /// Must stay below Table: static fields are initialised in the order they are written, and
    /// InSearchOrder reads Table, which would still be null if this came first.
    /// </summary>
    static readonly (string key, string[] bundles)[] SearchOrder = InSearchOrder();

    /// <summary>A new list of the bundles of the first key found in the text; empty when it holds none.</summary>
    public static List<string> For(string episode)
    {
        // The scan order decides, not the position in the text: a text holding both "E2S3" and
        // "E1S2" gives the bundles of E1S2. The comparison is ordinal, so "e1s2" matches nothing.
        // The array is copied so that a caller who edits the list leaves the table as it was.
        foreach (var (key, bundles) in SearchOrder)
            if (episode.Contains(key, StringComparison.Ordinal)) return new List<string>(bundles);
        // Reached when no key occurs in the text; callers can loop over the result without a null
        // check.
        return new List<string>();
    }

    /// <summary>The table's order, each key that begins others moved to just after the last of them.</summary>
    static (string key, string[] bundles)[] InSearchOrder()
    {
        // Gives the row after which this one is to be tried. E1S1 at index 0 begins E1S10 to E1S14
        // at indexes 9 to 13, so its anchor is 13; E1S2 begins no other key and keeps its own
        // index, 1.
        int Anchor(int index)
        {
            var anchor = index;
            // Were a key listed twice, the earlier row would take the later one's index as its
            // anchor and sort behind it, so the later row would win.
            for (var other = 0; other < Table.Length; other++)
                if (other != index && Table[other].key.StartsWith(Table[index].key, StringComparison.Ordinal)) anchor = Math.Max(anchor, other);
            // E1S14 and E1S1 both end up with 13. The second sort key then puts the unmoved E1S14
            // (false) before the moved E1S1 (true).
            return anchor;
        }
        // Stable: between a moved key and the last key it begins, the longer key comes first.
        return Enumerable.Range(0, Table.Length)
            .OrderBy(Anchor).ThenBy(i => Anchor(i) != i)
            .Select(i => Table[i]).ToArray();
    }
}

/*
 * Pins down the two text lookups that choose bundles: a file path leads to one bundle name, and an
 * episode text leads to a list of them. Both search for known keys inside the text and take the
 * first that fits, so the order of the rules is what these cases protect. The methods are static
 * and need no world here. PlaceNames is also read by CommittedBundlesTests, which checks that a
 * bundle exists for each name.
 */
using Wispmarrow.Assets;

namespace Wispmarrow.Tests.Assets;

public class BundleNameTests
{
    /// <summary>
    /// Matching ignores case, and the two spellings "BLACKSMITH SHOP" and "Blacksmith_Shop" share
    /// one bundle. "open_field2" contains "open_field", so the longer rule has to be tried first.
    /// In "thinning_valleypath" the letters "inn" win because that rule comes before valleypath,
    /// while forest comes before it and wins in "forest_inner_glade". Text that fits no rule gives
    /// an empty string, not null.
    /// </summary>
    [Theory]
    [InlineData("Backgrounds/Open_Field/open_field_day", "open_field")]
    [InlineData("Backgrounds/Open_Field2/open_field2_day", "open_field2")]
    [InlineData("assets/backgrounds/BLACKSMITH SHOP/forge.png", "blacksmithshop")]
    [InlineData("Backgrounds/Blacksmith_Shop/blacksmith_shop_dusk", "blacksmithshop")]
    [InlineData("amyshome", "amyshome")]
    [InlineData("amyshomebalcony_night", "amyshomebalcony")]
    [InlineData("embermyst", "embermyst")]
    [InlineData("embermysthut", "embermysthut")]
    [InlineData("raven_pass", "raven_pass")]
    [InlineData("raven_pass_manor", "raven_pass_manor")]
    [InlineData("inn_room", "inn_room")]
    [InlineData("inn_roomfancy", "inn_roomfancy")]
    [InlineData("Backgrounds/Inn/inn_day", "inn")]
    [InlineData("Backgrounds/Inn_Wolfsden/inn_wolfsden_day", "inn")]
    [InlineData("innwolfsden_day", "innwolfsden")]
    [InlineData("inncoral", "inncoral")]
    [InlineData("innelendale", "innelendale")]
    [InlineData("innmejuhh", "innmejuhh")]
    // "inn" is tried late: earlier places win over the letters inside them, later ones do not.
    [InlineData("forest_inner_glade", "forest")]
    [InlineData("illumia_innards", "illumia")]
    [InlineData("thinning_valleypath", "inn")]
    [InlineData("trainstation", "trainstation")]
    [InlineData("wolfsdenroom", "wolfsdenroom")]
    [InlineData("Backgrounds/Village", "")]
    [InlineData("", "")]
    public void A_path_goes_to_the_bundle_of_the_first_rule_it_contains(string path, string bundle) =>
        Assert.Equal(bundle, AssetManager.GetAssetBundleName(path));

    /// <summary>Every place name the rules know, each of which is its own bundle name.</summary>
    public static readonly TheoryData<string> PlaceNames = new(
        "airtempleplatforms", "amyshome", "amyshomebalcony", "bazada", "beach", "bridgewick", "brotherhoodhideout", "campfire",
        "costacoral", "earth_library", "earthtempleentrance", "earthtemplepassage", "elendalecity", "embermyst", "embermysthut",
        "etherterra", "firetemplemain", "firetemplepassage", "forest", "hearthdawnbedroom", "hearthdawncity", "hearthdawncourtyard",
        "hearthdawnmanor", "hearthpoint", "hotsprings", "illumia", "inn", "inn_room", "inn_roomfancy", "inncoral", "innelendale",
        "innmejuhh", "innwolfsden", "zororashome", "mageacademylab", "mageacademyoutside", "meadowhill_village", "mejuhhbalcony",
        "mejuhhcity", "merchant_shop", "open_field", "open_field2", "raven_pass", "raven_pass_manor", "shadowtemple", "stonecrestcity",
        "stonecrestorphanage", "trailercook", "traincabinet", "trainstation", "valleypath", "watertemplemain", "watertemplepassage",
        "wolfsdencity", "wolfsdencourtyard", "wolfsdenmanor", "wolfsdenroom");

    /// <summary>
    /// Catches a new rule placed too early. If "amyshome" were tried before "amyshomebalcony", the
    /// longer place would land in the shorter one's bundle.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlaceNames))]
    public void A_place_folder_and_file_go_to_the_bundle_of_that_place(string place) =>
        Assert.Equal(place, AssetManager.GetAssetBundleName($"assets/backgrounds/{place}/{place}_day.png"));

    /// <summary>
    /// "E1S10" contains "E1S1", so with the short key first it would give earth_library and
    /// open_field instead of the train bundles. The key may stand anywhere in the text, as in
    /// "Episode E5S13 night", and a text without a known key gives an empty list.
    /// </summary>
    [Theory]
    [InlineData("E1S1", "earth_library,open_field")]
    [InlineData("E1S10", "trainstation,traincabinet,inn")]
    [InlineData("E1S14", "firetemplemain,firetemplepassage")]
    [InlineData("E2S1", "firetemplepassage,valleypath")]
    [InlineData("E2S10", "forest,earthtempleentrance")]
    [InlineData("E3S8", "open_field,campfire")]
    [InlineData("E3S15", "campfire")]
    [InlineData("E4S11", "watertemplepassage,valleypath")]
    [InlineData("Episode E5S13 night", "inn_night,mageacademylab,mageacademyoutside")]
    [InlineData("E5S9", "earthtemplepassage,valleypath,campfire,shadowtemple,earth_library,open_field,hearthdawnmanor,stonecrestorphanage,inn")]
    [InlineData("E6S1", "")]
    public void An_episode_text_selects_the_row_of_the_first_key_it_contains_longer_keys_first(string episode, string bundles) =>
        Assert.Equal(bundles, string.Join(',', AssetManager.GetBundlesForEpisode(episode)));

    /// <summary>
    /// A caller may change the list it receives: the added name must not show up in the next call
    /// for the same episode.
    /// </summary>
    [Fact]
    public void Each_call_gives_a_new_list()
    {
        AssetManager.GetBundlesForEpisode("E2S6").Add("changed");
        Assert.Equal(["campfire"], AssetManager.GetBundlesForEpisode("E2S6"));
    }
}

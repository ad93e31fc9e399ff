/*
 * Compares the real bundle files in the streaming assets folder with the lookup rules, then checks
 * a background on the built story stage. Unlike the other bundle tests it writes no bundles of its
 * own, so it fails when rules and committed files drift apart.
 */
using System.IO.Compression;
using Adv;
using Runtime;
using Wispmarrow.Assets;
using Wispmarrow.Scenes;

namespace Wispmarrow.Tests.Assets;

/// <summary>The bundles the content tool committed, against the rules that look them up.</summary>
public class CommittedBundlesTests
{
    /// <summary>
    /// Asks for all 75 texts from E1S1 to E5S15. A scene without a row adds nothing, and repeated
    /// names are left for the caller to remove.
    /// </summary>
    static IEnumerable<string> EpisodeBundleNames()
    {
        for (var episode = 1; episode <= 5; episode++)
        for (var scene = 1; scene <= 15; scene++)
            foreach (var name in AssetManager.GetBundlesForEpisode($"E{episode}S{scene}")) yield return name;
    }

    [Fact]
    public void Every_bundle_a_path_or_an_episode_names_is_there_and_every_picture_in_one_is_found_by_its_path()
    {
        var names = BundleNameTests.PlaceNames.Cast<object[]>().Select(row => (string)row[0]).Concat(EpisodeBundleNames()).Distinct().ToArray();
        // 57 place names plus six that only episodes name, such as inn_night. Adding or removing a
        // bundle name in the rules means updating this number.
        Assert.Equal(63, names.Length);
        var world = new World();
        world.Add(new GameObject("AssetManager")).AddComponent<AssetManager>();
        foreach (var name in names)
        {
            var file = Path.Combine(world.Application.streamingAssetsPath, name);
            Assert.True(File.Exists(file), $"no bundle '{name}'");
            using var zip = ZipFile.OpenRead(file);
            foreach (var entry in zip.Entries)
            {
                // The entry's own path goes through the rules, so it must lead to a bundle holding
                // a picture of that file name.
                var picture = AssetManager.GetAssetBundleForFile(entry.FullName)?.LoadAsset<Texture>(Path.GetFileNameWithoutExtension(entry.FullName));
                Assert.True(picture != null, $"'{entry.FullName}' of bundle '{name}' is not found by its path");
            }
        }
        Assert.Equal(0, world.Log.errorCount);
    }

    [Fact]
    public void The_story_stage_shows_a_background_from_its_bundle_and_a_built_in_one_otherwise()
    {
        var dataFolder = Directory.CreateTempSubdirectory("wispmarrow-bundled-").FullName;
        var world = new World(dataDirectory: dataFolder);
        StoryScene.Build(world);
        world.Step(1 / 30f);
        var stage = world.FindObjectOfType<StageView>()!;

        stage.SetBackground("Backgrounds/Meadowhill_Village/meadowhill_village_day", 0);
        // The last child is the background set most recently.
        var bundled = stage.backgroundRoot.Children[^1].GetComponent<Image>()!.texture!;
        Assert.Equal(("meadowhill_village_day", 960), (bundled.name, bundled.width));
        stage.SetBackground("Backgrounds/Forest", 0);
        Assert.Equal("Forest", stage.backgroundRoot.Children[^1].GetComponent<Image>()!.texture?.name);
        Assert.Equal(0, world.Log.errorCount);
        Directory.Delete(dataFolder, recursive: true);
    }
}

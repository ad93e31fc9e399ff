using Runtime;
using Wispmarrow.Assets;
using Wispmarrow.Extras;

namespace Wispmarrow.Tests.Extras;

/// <summary>The galleries of the real game, every entry unlocked, with a picture viewed full size and closed again.</summary>
public sealed class GalleryViewerInTheGameTests
{
    /// <summary>What a window can still draw: a picture read from its file, or one whose bytes it still holds.</summary>
    static bool IsDrawable(Texture? picture) => picture != null && (picture.filePath != null || !picture.pngData.IsEmpty);

    [Theory]
    [InlineData("Backgrounds", 2)] // the inn: its thumbnail comes from the bundle of the same name
    [InlineData("Backgrounds", 0)]
    [InlineData("EventPictures", 0)]
    public void After_a_picture_is_viewed_through_its_variants_every_tile_still_shows_its_picture(string gallery, int tile)
    {
        using var game = new GameFromTheTitle();
        game.Click("Extras");
        game.Click("UnlockAll");
        game.Click(gallery);
        var slots = game.PlacedSlots();
        game.StepUntilThumbnails();
        var thumbnails = slots.Select(s => s.slotImage!.texture).ToList();
        Assert.All(thumbnails, picture => Assert.True(IsDrawable(picture)));

        game.Click(game.extras.gallerySlotLocations[tile]);
        var viewer = game.extras.expandedGalleryImage.gameObject;
        Assert.True(viewer.activeSelf);
        for (var clicks = 0; clicks < 4 && viewer.activeSelf; clicks++) game.Click(viewer);
        Assert.False(viewer.activeSelf);

        Assert.Equal(thumbnails, slots.Select(s => s.slotImage!.texture));
        Assert.All(thumbnails, picture => Assert.True(IsDrawable(picture), $"'{picture}' can no longer be drawn"));
        Assert.Equal(0, game.world.Log.errorCount);
    }

    [Fact]
    public void Closing_the_gallery_unloads_the_bundles_it_opened_and_keeps_one_that_was_open_before()
    {
        using var game = new GameFromTheTitle();
        game.Click("Extras");
        // Open already, as the story's background would have it.
        Assert.NotNull(AssetManager.GetAssetBundleForFile("inn"));
        game.Click("UnlockAll");
        game.Click("Backgrounds");
        var slots = game.PlacedSlots();
        game.StepUntilThumbnails();
        var keys = slots.Select(s => s.unlockKey).ToList();
        Assert.All(keys, key => Assert.True(AssetManager.IsActive(key), key));

        game.Click("Return");
        Assert.Empty(game.extras.gallerySlotObjects);
        Assert.Equal(keys.Where(key => key != "inn"), keys.Where(key => !AssetManager.IsActive(key)));
        Assert.True(AssetManager.IsActive("inn"));
    }
}

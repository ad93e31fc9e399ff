/*
 * Checks a single gallery slot: how it derives a resource path, how it answers the pointer, and
 * which picture it shows while locked, preset, loading or loaded. The path cases call a static
 * method and need no scene. The others open a gallery in an ExtrasScene and take a slot from the
 * page, because the slot's frame and image are set up there.
 */
using Wispmarrow.Extras;

namespace Wispmarrow.Tests.Extras;

public sealed class GallerySlotTests
{
    /// <summary>
    /// The cut comes after the first Resources folder and before the last dot, so a later Resources
    /// folder and dots in names survive: Gallery/v1.2/a.b.png becomes Gallery/v1.2/a.b. A path
    /// without such a folder gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("Assets/Resources/SampleAssets/Texture/Event/cg01/cg01_a.png", "SampleAssets/Texture/Event/cg01/cg01_a")]
    [InlineData("Assets/Art/Resources/Gallery/v1.2/a.b.png", "Gallery/v1.2/a.b")]
    [InlineData("Assets/Resources/Gallery/Resources/x.png", "Gallery/Resources/x")]
    [InlineData("Assets/Textures/cg01.png", "")]
    [InlineData("", "")]
    public void A_project_path_turns_into_the_resource_path_between_Resources_and_the_extension(string projectPath, string expected) =>
        Assert.Equal(expected, GallerySlot.ToResourcePath(projectPath));

    [Fact]
    public void Hovering_a_locked_slot_lights_its_frame_only_while_the_pointer_is_over_it()
    {
        using var scene = new ExtrasScene(eventPictures: 1);
        scene.extras.OpenExtras();
        scene.extras.OpenCGGallery();
        scene.Step();
        var slot = scene.PlacedSlots()[0];
        var frame = slot.mouseOver!;
        var frameImage = slot.slotFrame!;

        slot.HoverSlot();
        Assert.Same(frame.hoverImage, frameImage.texture);
        slot.UnhoverSlot();
        Assert.Same(frame.unhoverImage, frameImage.texture);
        // The frame's own hover handling is off for a locked slot, so MouseEnter below changes
        // nothing; the highlight comes from HoverSlot alone.
        Assert.False(frame.isMouseOverEnabled);
        frame.MouseEnter();
        Assert.Same(frame.unhoverImage, frameImage.texture);
    }

    [Fact]
    public void A_preset_slot_shows_its_fixed_thumbnail_and_keeps_its_pictures()
    {
        using var scene = new ExtrasScene(eventPictures: 1);
        scene.extras.OpenExtras();
        scene.extras.OpenCGGallery();
        scene.Step();
        var slot = scene.PlacedSlots()[0];
        var kept = new Runtime.Texture("kept", 4, 4);
        slot.isPreset = true;
        slot.lowResImage = kept;
        // The same object serves as thumbnail and variant, so an unload that emptied the list or
        // swapped the picture would be seen.
        slot.textures = [kept];
        slot.LoadImages();
        slot.UnloadImages();
        Assert.Equal([kept], slot.textures);
        Assert.Same(kept, slot.slotImage!.texture);
    }

    [Fact]
    public void An_unlocked_background_shows_the_placeholder_until_the_loader_brings_its_first_sharp_picture()
    {
        using var scene = new ExtrasScene(backgroundKeys: ["campfire", "forest"]);
        scene.Unlock("campfire");
        scene.extras.OpenExtras();
        scene.extras.OpenBGGallery();
        var slot = scene.PlacedSlots()[0];
        Assert.Equal((true, slot.loadingSprite), (slot.isLoading, slot.slotImage!.texture));

        // The loader starts the bundle at its next fixed step; the read runs on a worker thread,
        // so finish it here rather than depend on the thread's timing.
        scene.Step(2);
        Runtime.AssetBundle.LoadFromFile(scene.world, "campfire");
        scene.Step(4);
        Assert.False(slot.isLoading);
        Assert.Equal("campfire_night", slot.slotImage.texture!.name);
        // Blurred pictures in the bundle are left out of the variants the viewer steps through.
        Assert.DoesNotContain(slot.textures, t => t!.name.Contains("blur"));
        Assert.True(slot.slotFrame!.raycastTarget);
        // The forest entry was not unlocked, so it shows the locked picture and not the loading
        // placeholder.
        Assert.Same(scene.extras.lockedGalleryImage, scene.PlacedSlots()[1].slotImage!.texture);
    }
}

/*
 * Builds an ExtrasUI on a canvas of the camera's reference size and returns it outside a world, so
 * the caller can finish it before adding its root to one. Build hangs the menu objects under that
 * root through Child; fields it leaves alone, such as creditsMenu, are for the builder that the
 * test runs next.
 */
using System.Numerics;
using Runtime;
using Wispmarrow.Extras;

namespace Wispmarrow.Tests.Extras;

/// <summary>A detached extras screen with just the objects its own operations need, for the music room and credits to be built into.</summary>
public static class BareExtras
{
    public static ExtrasUI Build()
    {
        var root = new GameObject("Extras", isUI: true);
        root.AddComponent<Canvas>();
        root.rectTransform.sizeDelta = new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight);
        var extras = root.AddComponent<ExtrasUI>();
        extras.extrasMenu = root;
        extras.extrasOptionsMenu = Child(root, "ExtrasList");
        extras.galleryMenu = Child(root, "Gallery");
        extras.returnButton = Child(root, "Return").AddComponent<Button>();
        extras.expandedGalleryImage = Child(root, "Viewer").AddComponent<Image>();
        extras.galleryNextPageButton = Child(root, "NextPage");
        extras.galleryPreviousPageButton = Child(root, "PreviousPage");
        return extras;
    }

    static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name, isUI: true);
        child.SetParent(parent, worldPositionStays: false);
        return child;
    }
}

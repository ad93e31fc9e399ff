/*
 * Checks that the 1920 by 1080 canvas is scaled evenly into a window and centred there, and that
 * ToCanvas undoes the same mapping.
 */
using System.Numerics;
using Runtime.Raylib;

namespace Wispmarrow.Tests.Shell;

public class LetterboxTests
{
    [Theory]
    // window size, expected canvas rect in the window (x, y, width, height)
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1000, 800, 0, 118.75f, 1000, 562.5f)] // bars above and below
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]      // bars at the sides
    public void The_canvas_fits_centred_and_the_pointer_maps_back_through_the_same_box(
        float windowWidth, float windowHeight, float x, float y, float width, float height)
    {
        // For 1000 by 800 the width sets the scale: 1000 / 1920 = 0.5208, so the height is 1080 *
        // 0.5208 = 562.5 and each bar is (800 - 562.5) / 2 = 118.75.
        var box = Letterbox.For(windowWidth, windowHeight);

        var rect = box.canvasInWindow;
        Near(new Vector2(x, y), new Vector2(rect.x, rect.y));
        Near(new Vector2(width, height), new Vector2(rect.width, rect.height));
        Near(Vector2.Zero, box.ToCanvas(new Vector2(x, y)));
        Near(new Vector2(1920, 1080), box.ToCanvas(new Vector2(x + width, y + height)));
        Near(new Vector2(960, 540), box.ToCanvas(new Vector2(windowWidth / 2, windowHeight / 2)));
    }

    /// <summary>
    /// Compares by distance, so float rounding in the scale does not fail a case.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}

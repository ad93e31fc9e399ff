using StbImageWriteSharp;

namespace Runtime.Tests.Video;

/// <summary>Real PNG frames for test videos: each a plain colour, so frames differ in their bytes too.</summary>
public static class VideoFiles
{
    public static byte[] Frame(int width, int height, byte shade)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = shade;
            rgba[i + 3] = 255;
        }
        using var png = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }
}

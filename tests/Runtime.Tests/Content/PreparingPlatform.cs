/*
 * Gives tests a platform whose PrepareTexture hands each texture a one-by-one buffer and files
 * that buffer, with the calling thread's id, under the texture's name. Tests read the record back
 * through preparedPictures or PixelsOf. The other platform calls do nothing or give a fixed
 * answer.
 */
namespace Runtime.Tests.Content;

/// <summary>A headless backend that "decodes" each picture it is asked to prepare into a tiny pixel buffer and notes the thread.</summary>
public sealed class PreparingPlatform : IPlatform
{
    readonly object gate = new();
    readonly Dictionary<string, (TexturePixels pixels, int threadId)> prepared = new();

    public bool isWindowed => false;
    public bool isCloseRequested => false;
    public IAudioOutput Audio { get; } = new SilentAudioOutput();

    public void Attach(World world) { }
    public void PollInput(InputState state) { }
    public void Present(DrawList drawList) { }
    public void SetCursorVisible(bool visible) { }
    public void SetFullScreen(bool isFullScreen) { }
    public bool SaveScreenshot(string path) => false;
    public byte[]? CaptureThumbnail(int width, int height) => null;

    public void PrepareTexture(Texture texture)
    {
        var pixels = new TexturePixels(1, 1, 4);
        texture.SetPreparedPixels(pixels);
        // Add throws on a name already recorded, so preparing two textures of the same name fails.
        lock (gate) prepared.Add(texture.name, (pixels, Environment.CurrentManagedThreadId));
    }

    internal IReadOnlyDictionary<string, (TexturePixels pixels, int threadId)> preparedPictures
    {
        // Hands out a copy made under the lock, so a reader can enumerate it while other threads
        // go on preparing.
        get { lock (gate) return new Dictionary<string, (TexturePixels, int)>(prepared); }
    }

    internal TexturePixels PixelsOf(string pictureName) => preparedPictures[pictureName].pixels;
}

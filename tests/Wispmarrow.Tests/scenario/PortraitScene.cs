/*
 * Builds a small world in which the portrait manager can be driven by scenario rows against real
 * picture files. The constructor writes the files, points the world's resources at their folder,
 * assembles overlay and manager, and runs one frame, so tests start from a settled state. After
 * that a test alternates between sending rows and letting time pass. The temporary folder belongs
 * to the scene and lasts until it is disposed.
 */
using System.Buffers.Binary;
using Runtime;
using Wispmarrow.Scenario;
using Wispmarrow.UI;

namespace Wispmarrow.Tests.Scenario;

/// <summary>
/// A story scene with the portrait overlay: a manager object and, on a canvas, the overlay picture
/// with a fade-out of 0.5 s after a 0.25 s delay. The content folder holds two portraits.
/// </summary>
public sealed class PortraitScene : IDisposable
{
    public const float Frame = 0.05f;
    public const float FadeOutSeconds = 0.5f;

    readonly string contentRoot = Directory.CreateTempSubdirectory("wispmarrow-portraits-").FullName;

    public readonly World world = new();
    public readonly GameObject managerObject = new("Portraits");
    public readonly GameObject overlay = new("Portrait", isUI: true);
    public readonly PortraitManager manager;
    public readonly Image image;

    public PortraitScene()
    {
        foreach (var name in new[] { "Alia", "Bram" }) WritePng($"Portraits/{name}.png");
        world.Resources.contentRoot = contentRoot;

        image = overlay.AddComponent<Image>();
        var fadeOut = overlay.AddComponent<UIAssetFadeOut>();
        fadeOut.alphaStart = 0f;
        fadeOut.alphaEnd = 1f;
        fadeOut.delay = 0.25f;
        fadeOut.duration = FadeOutSeconds;
        var canvas = new GameObject("Canvas", isUI: true);
        canvas.AddComponent<Canvas>();
        overlay.SetParent(canvas, worldPositionStays: false);

        manager = managerObject.AddComponent<PortraitManager>();
        // The overlay is assigned before either object joins the world, so the manager already has
        // it in its first frame.
        manager.portraitObject = overlay;
        world.Add(canvas);
        world.Add(managerObject);
        world.Step(Frame);
    }

    public Texture Picture(string path) => world.Resources.Load<Texture>(path)!;

    public void Send(string method, params string[] arguments) =>
        managerObject.SendMessage(method, Rows.SendMessage(world.Log, "Portraits", method, arguments));

    public void Run(float seconds)
    {
        // 0.05 is not exact in binary, so the sum drifts; the tolerance keeps 0.2 s at four frames
        // instead of five.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) world.Step(Frame);
    }

    void WritePng(string relativePath)
    {
        // Signature and IHDR are all the loader reads.
        var bytes = new byte[33];
        // The signature, the chunk length 13 and the type fill the first 16 bytes. The 33 in total
        // are 8 + 4 + 4 + 13 + 4, and the closing checksum stays zero.
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        // Width at byte 16 and height at byte 20, big-endian as PNG requires: 8 by 8 pixels.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), 8);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), 8);
        var file = Path.Combine(contentRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    public void Dispose() => Directory.Delete(contentRoot, recursive: true);
}

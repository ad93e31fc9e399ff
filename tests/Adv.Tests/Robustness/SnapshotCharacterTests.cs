/*
 * Builds save files by hand around a chosen snapshot JSON and passes them to the decoder. The
 * envelope, version and checksum are all valid, so a refusal can come only from the characters in
 * the snapshot. The last test is the control: a complete character is accepted.
 */
using System.Text;

namespace Adv.Tests.Robustness;

/// <summary>Saves whose checksum holds but whose snapshot lists a character the stage could not show.</summary>
public sealed class SnapshotCharacterTests
{
    /// <summary>
    /// Follows the payload layout that the decoder reads: snapshot length and UTF-8 JSON, thumbnail
    /// length, blob count. The envelope is added last because its checksum covers the finished
    /// payload.
    /// </summary>
    static byte[] SaveWithSnapshot(string json)
    {
        using var payload = new MemoryStream();
        using (var writer = new BinaryWriter(payload, Encoding.UTF8, leaveOpen: true))
        {
            var snapshot = Encoding.UTF8.GetBytes(json);
            writer.Write(snapshot.Length);
            writer.Write(snapshot);
            writer.Write(0); // no thumbnail
            writer.Write(0); // no blobs
        }
        return FileEnvelope.Wrap("WMSV"u8, SaveFile.FormatVersion, payload.ToArray());
    }

    /// <summary>
    /// The cases are a null entry, a missing place, a missing name and a picture that is explicitly
    /// null; an absent field and a null one are refused alike.
    /// </summary>
    [Theory]
    [InlineData("""{"characters":[null]}""")]
    [InlineData("""{"characters":[{"name":"Alia","picturePath":"Characters/Alia"}]}""")]
    [InlineData("""{"characters":[{"picturePath":"Characters/Alia","position":"left"}]}""")]
    [InlineData("""{"characters":[{"name":"Alia","picturePath":null,"position":"left"}]}""")]
    public void A_character_without_its_name_picture_or_place_makes_the_save_refused(string snapshot)
    {
        Assert.False(SaveFile.TryDecode(SaveWithSnapshot(snapshot), out _, out var problem));
        Assert.Contains("character", problem);
    }

    [Fact]
    public void A_whole_character_still_loads()
    {
        Assert.True(SaveFile.TryDecode(SaveWithSnapshot("""{"characters":[{"name":"Alia","picturePath":"Characters/Alia","position":"left"}]}"""), out var data, out _));
        Assert.Equal(new StoryCharacter("Alia", "Characters/Alia", "left"), Assert.Single(data!.snapshot.characters));
    }
}

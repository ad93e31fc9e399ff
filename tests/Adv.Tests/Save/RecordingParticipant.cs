/*
 * Stands in for a part of the game that stores its own state in a save, and can be told to fail
 * while writing or reading. OnClear and OnRead enter the journal; OnWrite does not.
 */
namespace Adv.Tests.Save;

/// <summary>A save participant with one text of state that notes every call in a shared journal.</summary>
sealed class RecordingParticipant(string key, List<string> journal) : ISaveParticipant
{
    public string state = "";
    public bool throwsOnWrite;
    public bool throwsOnRead;

    public string SaveKey => key;

    public void OnClear()
    {
        journal.Add($"{key}.OnClear");
        state = "";
    }

    public void OnWrite(BinaryWriter writer)
    {
        // Throws before a byte is written. Otherwise state "x" becomes six bytes: four zeros, the
        // length 1 and the letter.
        if (throwsOnWrite) throw new InvalidOperationException("cannot write");
        writer.Write(0);
        writer.Write(state);
    }

    public void OnRead(BinaryReader reader)
    {
        // Noted before the throw, so a failed read shows in the journal too.
        journal.Add($"{key}.OnRead");
        if (throwsOnRead) throw new EndOfStreamException("cannot read");
        Assert.Equal(0, reader.ReadInt32());
        state = reader.ReadString();
    }
}

/*
 * Checks that read marks survive a save and a load, and that a damaged file costs only the marks
 * in it. Each test writes with one ReadFlags and reads with a second on the same folder, so the
 * answers come from the file.
 */
using Runtime;

namespace Adv.Tests.Save;

public sealed class ReadFlagsTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly Log log = new(() => 0);

    public void Dispose() => temp.Dispose();

    static ScenarioRow Row(string sheet, int number) => new(sheet, number, ["", "", "", "", "", "", "", "a line"]);

    [Fact]
    public void ReadLines_SurviveASaveAndALoad_BySheetAndRow()
    {
        var flags = new ReadFlags(temp.path, log);
        flags.MarkRead(Row("Episode1", 2));
        flags.MarkRead(Row("Episode1", 1500));
        flags.MarkRead(Row("Episode2", 9));
        Assert.True(flags.Save());

        var reloaded = new ReadFlags(temp.path, log);
        reloaded.Load();

        Assert.True(reloaded.IsRead(Row("Episode1", 2)));
        Assert.True(reloaded.IsRead(Row("Episode1", 1500)));
        Assert.True(reloaded.IsRead(Row("Episode2", 9)));
        Assert.False(reloaded.IsRead(Row("Episode1", 3)));
        // Row 9 is marked in Episode2 only, and row 2 in Episode1 only, so these two lines catch
        // marks leaking between sheets. The rows after them lie far past the last mark and in a
        // sheet with no marks; both are simply unread.
        Assert.False(reloaded.IsRead(Row("Episode1", 9)));
        Assert.False(reloaded.IsRead(Row("Episode2", 2)));
        Assert.False(reloaded.IsRead(Row("Episode1", 100_000)));
        Assert.False(reloaded.IsRead(Row("Episode3", 2)));
        Assert.False(reloaded.hasUnsavedChanges);
        Assert.Equal(0, log.errorCount);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("flipped bit")]
    public void DamagedFile_IsSetAside_AndReadingStartsOver(string damage)
    {
        var flags = new ReadFlags(temp.path, log);
        flags.MarkRead(Row("Episode1", 2));
        flags.Save();
        var good = File.ReadAllBytes(flags.filePath);
        byte[] spoilt = damage switch
        {
            "garbage" => "not a read file at all, just words"u8.ToArray(),
            "truncated" => good[..^1],
            _ => [.. good[..^1], (byte)(good[^1] ^ 1)],
        };
        File.WriteAllBytes(flags.filePath, spoilt);

        var reloaded = new ReadFlags(temp.path, log);
        reloaded.Load();

        Assert.False(reloaded.IsRead(Row("Episode1", 2)));
        Assert.Equal(1, log.errorCount);
        // The damaged bytes are kept unchanged under ".bad", while the object starts empty and can
        // save a good file under the usual name.
        Assert.Equal(spoilt, File.ReadAllBytes(flags.filePath + ".bad"));
        reloaded.MarkRead(Row("Episode1", 4));
        Assert.True(reloaded.Save());
        reloaded.Load();
        Assert.True(reloaded.IsRead(Row("Episode1", 4)));
    }
}

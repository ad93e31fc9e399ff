using Runtime.Raylib;
using TestSupport;

namespace Runtime.Tests.Input;

public sealed class GamepadMappingsFileTests : IDisposable
{
    const string PadLine = "03000000aaaa0000bbbb000000000000,Wisp Test Pad,a:b0,b:b1,x:b2,y:b3,leftx:a0,lefty:a1,platform:Linux,";
    const string OtherPadLine = "05000000cccc0000dddd000001000000,Other Pad,a:b1,b:b0";

    readonly string contentFolder = Directory.CreateTempSubdirectory("wisp-pads-content").FullName;
    readonly string dataFolder = Directory.CreateTempSubdirectory("wisp-pads-data").FullName;
    readonly FakeGamepadDriver driver = new();
    readonly Log log = new(() => 0);

    public void Dispose()
    {
        Directory.Delete(contentFolder, recursive: true);
        Directory.Delete(dataFolder, recursive: true);
    }

    void Write(string folder, string text) => File.WriteAllText(Path.Combine(folder, GamepadMappingsFile.FileName), text);

    void Apply() => GamepadMappingsFile.ApplyFrom(new[] { contentFolder, dataFolder }, driver, log);

    [Fact]
    public void Both_files_are_applied_the_data_folders_last_with_comments_and_blank_lines_left_out()
    {
        Write(contentFolder, $"# shipped\r\n\r\n{PadLine}\r\n");
        Write(dataFolder, $"\uFEFF{OtherPadLine}\n{PadLine}\n");
        Apply();

        Assert.Equal(new[] { PadLine, $"{OtherPadLine}\n{PadLine}" }, driver.mappingsSet);
        Assert.Equal(2, log.Entries.Count);
        Assert.All(log.Entries, e => Assert.Equal(LogLevel.Info, e.level));
        Assert.Contains("2 lines applied", log.Entries[1].message);
    }

    [Fact]
    public void Without_a_file_nothing_is_applied_or_logged()
    {
        Apply();
        Assert.Empty(driver.mappingsSet);
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("03000000aaaa0000bbbb00000000000,Short Guid,a:b0")]
    [InlineData("03000000aaaa0000bbbb00000000000g,Not Hex,a:b0")]
    [InlineData("03000000aaaa0000bbbb000000000000, ,a:b0")]
    [InlineData("03000000aaaa0000bbbb000000000000,No Mappings")]
    [InlineData("03000000aaaa0000bbbb000000000000,No Colon,a:b0,b")]
    [InlineData("03000000aaaa0000bbbb000000000000,Empty Value,a:")]
    [InlineData("a:b0,b:b1")]
    public void A_malformed_line_is_skipped_with_one_warning_naming_it_and_the_rest_still_applies(string badLine)
    {
        Write(dataFolder, $"{PadLine}\n# note\n{badLine}\n");
        Apply();

        Assert.Equal(new[] { PadLine }, driver.mappingsSet);
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, entry.level);
        Assert.Contains("1 line applied; line 3 skipped", entry.message);
    }

    [Fact]
    public void A_file_with_no_usable_line_is_ignored_with_one_warning()
    {
        Write(contentFolder, "not a mapping\n\ncontroller,,\n");
        Apply();

        Assert.Empty(driver.mappingsSet);
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, entry.level);
        Assert.Contains("lines 1, 3 skipped", entry.message);
    }

    [Fact]
    public void Mappings_the_library_rejects_are_one_error()
    {
        driver.acceptsMappings = false;
        Write(dataFolder, PadLine);
        Apply();

        Assert.Equal(LogLevel.Error, Assert.Single(log.Entries).level);
    }

    public static TheoryData<string> OddEntries => new(OddEntry.InPlaceOfAFile);

    [Theory]
    [MemberData(nameof(OddEntries))]
    public void Anything_but_a_file_of_sensible_size_is_ignored_with_one_error_and_never_followed(string kind)
    {
        var outside = Path.Combine(contentFolder, "outside.txt");
        File.WriteAllText(outside, PadLine);
        var path = Path.Combine(dataFolder, GamepadMappingsFile.FileName);
        OddEntry.Plant(path, kind, outside);

        var (_, allocated) = OddEntry.Guarded(() =>
        {
            GamepadMappingsFile.ApplyFrom(new[] { dataFolder }, driver, log);
            return 0;
        });

        Assert.Empty(driver.mappingsSet);
        Assert.True(allocated < 1024 * 1024, $"ignoring it allocated {allocated} bytes");
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, entry.level);
        Assert.Contains(path, entry.message);
    }
}

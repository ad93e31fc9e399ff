/*
 * Checks that preferences outlive a World through a file in its data directory. Each NewWorld call
 * uses the same temporary folder, so a second world reads what the first one wrote, as a restarted
 * game would. Values reach the file through Save, at the end of a step in which something changed,
 * or on NotifyQuit. Some tests damage the file or break off a write, then check which values a new
 * world still finds.
 */
using System.Globalization;

namespace Runtime.Tests.Content;

public class PreferenceStoreTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    World NewWorld() => new(dataDirectory: folder.path);

    string FilePath => Path.Combine(folder.path, PreferenceStore.FileName);

    [Fact]
    public void Values_round_trip_through_the_file_as_the_type_they_were_set_with()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE"); // a decimal comma must not reach the file
        try
        {
            var preferences = NewWorld().Preferences;
            preferences.SetInt("volume.master", 7);
            preferences.SetFloat("text.speed", 0.5f);
            // NaN has no number form in JSON, so the store needs another way to carry it through
            // the file.
            preferences.SetFloat("odd", float.NaN);
            preferences.SetString("language", "en");
            // This key begins with the whole of another key; both must survive, so a dot is part
            // of the name and not a level.
            preferences.SetString("volume.master.label", "loud");
            preferences.SetInt("replaced", 1);
            // A key holds one value of one type: setting it as a string drops the int, and GetInt
            // then returns its default.
            preferences.SetString("replaced", "now a string");
            preferences.SetInt("deleted", 3);
            preferences.DeleteKey("deleted");
            preferences.Save();
        }
        finally
        {
            // Put back even when a call above throws, or code that runs later on this thread would
            // format numbers the German way.
            CultureInfo.CurrentCulture = culture;
        }
        Assert.Contains("0.5", File.ReadAllText(FilePath));

        var reloaded = NewWorld().Preferences;
        Assert.Equal(7, reloaded.GetInt("volume.master"));
        Assert.Equal(0.5f, reloaded.GetFloat("text.speed"));
        Assert.True(float.IsNaN(reloaded.GetFloat("odd")));
        Assert.Equal("en", reloaded.GetString("language"));
        Assert.Equal("now a string", reloaded.GetString("replaced"));
        Assert.Equal(-1, reloaded.GetInt("replaced", -1));   // no longer an int
        Assert.Equal(9, reloaded.GetInt("text.speed", 9));   // a float is not read as an int
        Assert.False(reloaded.HasKey("deleted"));
        Assert.Equal("none", reloaded.GetString("missing", "none"));

        reloaded.DeleteAll();
        Assert.False(reloaded.HasKey("language"));
    }

    [Fact]
    public void Saving_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        var preferences = NewWorld().Preferences;
        // Long first, then short: overwriting the file in place would leave the tail of the long
        // value behind.
        preferences.SetString("name", new string('x', 10_000));
        preferences.Save();
        preferences.SetString("name", "short");
        preferences.Save();

        Assert.Equal(new[] { PreferenceStore.FileName }, Directory.GetFiles(folder.path).Select(Path.GetFileName));
        Assert.Equal("short", NewWorld().Preferences.GetString("name"));
    }

    /// <summary>
    /// Cut-off text, JSON that is not an object, a value of the wrong type and a null section all
    /// count as corrupt.
    /// </summary>
    [Theory]
    [InlineData("{ \"ints\": { \"a\": 1 ")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"ints\": { \"a\": \"one\" } }")]
    [InlineData("{ \"ints\": null }")]
    public void A_corrupt_file_is_kept_aside_and_the_store_starts_empty(string contents)
    {
        folder.Write(PreferenceStore.FileName, contents);
        var world = NewWorld();

        Assert.False(world.Preferences.HasKey("a"));
        Assert.Equal(1, world.Log.errorCount);
        Assert.Equal(contents, File.ReadAllText(FilePath + ".bad"));
        // The file was moved aside, not copied, which leaves its name free for the next save.
        Assert.False(File.Exists(FilePath));

        world.Preferences.SetInt("a", 2);
        world.Preferences.Save();
        Assert.Equal(2, NewWorld().Preferences.GetInt("a"));
        // Still the one error from loading, so the save added none.
        Assert.Equal(1, world.Log.errorCount);
    }

    [Fact]
    public void A_kill_during_a_write_leaves_the_last_saved_values_and_the_next_write_goes_through()
    {
        var preferences = NewWorld().Preferences;
        preferences.SetInt("MusicSunny", 0);
        preferences.Save();

        preferences.SetInt("forest", 0);
        var leftover = "";
        // Runs once the temporary file is written and before it replaces the real one; throwing
        // here breaks the save off between the two.
        preferences.afterTempWritten = temporary =>
        {
            // What a kill leaves behind: a written temporary file that was never renamed.
            File.Copy(temporary, temporary + ".kept");
            leftover = temporary;
            throw new IOException("process killed");
        };
        // The store catches the exception, since one that escaped would fail the test.
        preferences.Save();
        // File.Move throws if its target exists, so this also shows that the failed save removed
        // its own temporary file. The copy takes its place, as a killed process would have had no
        // chance to clean up.
        File.Move(leftover + ".kept", leftover);

        var afterKill = NewWorld();
        // The default of -1 tells a saved 0 from a missing key.
        Assert.Equal(0, afterKill.Preferences.GetInt("MusicSunny", -1));
        Assert.False(afterKill.Preferences.HasKey("forest"));
        Assert.Equal(0, afterKill.Log.errorCount);

        afterKill.Preferences.SetInt("forest", 0);
        afterKill.Preferences.Save();
        // The leftover temporary file is gone after the next successful write.
        Assert.Equal([PreferenceStore.FileName], Directory.GetFiles(folder.path).Select(Path.GetFileName));
        Assert.Equal(0, NewWorld().Preferences.GetInt("forest", -1));
    }

    [Fact]
    public void A_change_reaches_the_file_at_the_end_of_its_frame_and_a_frame_without_one_writes_nothing()
    {
        var world = NewWorld();
        world.Step(1 / 60f);
        Assert.False(File.Exists(FilePath));

        world.Preferences.SetInt("a", 0);
        world.Step(1 / 60f);
        Assert.Equal(0, NewWorld().Preferences.GetInt("a", -1));

        // With the file deleted, a write in the next step would show by bringing it back.
        File.Delete(FilePath);
        world.Step(1 / 60f);
        Assert.False(File.Exists(FilePath));

        world.Preferences.DeleteAll();
        // Quitting writes the pending change without a step.
        world.NotifyQuit();
        Assert.True(File.Exists(FilePath));
        Assert.False(NewWorld().Preferences.HasKey("a"));
    }
}

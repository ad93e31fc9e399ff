/*
 * Checks how links are handed to the system's opener and where the runtime keeps its folders. The
 * link tests either go through a World, whose openedUrls and error count show what was handed on,
 * or look at the start info from OpenerFor without running it. The folder tests point a World at a
 * path inside a TempFolder, so that making the folder, or failing to, can be seen on the disk.
 */
using Runtime.Tests.Content;

namespace Runtime.Tests.Platform;

public class ApplicationTests
{
    [Theory]
    [InlineData("https://example.com/supporters", true)]
    [InlineData("http://example.com/a b", true)]           // passed on as it is: one argument whatever it holds
    [InlineData("mailto:team@example.com", true)]
    [InlineData("arg3", true)]                             // what the opener makes of it is its business
    [InlineData("x'; rm -rf ~; echo '", true)]
    [InlineData("-a Terminal", false)]                     // would read as an option to the opener
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Any_non_empty_text_but_an_option_is_handed_on(string url, bool isOpened)
    {
        var world = new World();
        world.Application.OpenURL(url);

        // A refused text leaves openedUrls empty and costs one error; an accepted one arrives
        // unchanged and logs none.
        Assert.Equal(isOpened ? new[] { url } : Array.Empty<string>(), world.Application.openedUrls);
        Assert.Equal(isOpened ? 0 : 1, world.Log.errorCount);
    }

    [Fact]
    public void The_opener_gets_the_text_as_its_single_argument_and_no_shell()
    {
        const string url = "http://example.com/?q=\"a b\" | sh $(id) `id`";
        var opener = Application.OpenerFor(url);

        Assert.False(opener.UseShellExecute);
        Assert.Contains(opener.FileName, new[] { "xdg-open", "open", "explorer.exe" });
        // ArgumentList passes the text as one element, while Arguments would be split into words
        // by quoting rules, so it has to stay empty.
        Assert.Equal(new[] { url }, opener.ArgumentList);
        Assert.Equal("", opener.Arguments);
    }

    [Fact]
    public void The_data_folder_is_made_on_first_use_and_streaming_assets_sit_in_the_content_folder()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.path, "data");
        var world = new World(dataDirectory: data);
        world.Resources.contentRoot = Path.Combine(folder.path, "content");

        // Building the World must not make the folder. Reading persistentDataPath does, so the
        // order of these three asserts matters.
        Assert.False(Directory.Exists(data));
        Assert.Equal(data, world.Application.persistentDataPath);
        Assert.True(Directory.Exists(data));
        Assert.Equal(Path.Combine(folder.path, "content", "StreamingAssets"), world.Application.streamingAssetsPath);
        Assert.Equal(RuntimePlatform.Headless, world.Application.platform);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_said_once_however_often_it_is_asked_for_and_made_once_it_can_be()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.path, "data");
        File.WriteAllText(data, "a file where the folder should be");
        var world = new World(dataDirectory: data);

        // The path is returned even though the folder cannot be made, and five reads leave one log
        // entry.
        for (var i = 0; i < 5; i++) Assert.Equal(data, world.Application.persistentDataPath);
        Assert.Contains("cannot be made", Assert.Single(world.Log.Entries).message);

        // With the blocking file gone the next read tries again, so only the message is held back,
        // not the attempt.
        File.Delete(data);
        Assert.Equal(data, world.Application.persistentDataPath);
        Assert.True(Directory.Exists(data));
    }
}

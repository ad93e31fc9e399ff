using Runtime.Tests.Content;

namespace Runtime.Tests.Platform;

public class ApplicationTests
{
    [Theory]
    [InlineData("https://example.com/supporters", "https://example.com/supporters")]
    [InlineData("http://example.com/a b", "http://example.com/a%20b")] // escaped: one argument whatever it holds
    [InlineData("mailto:team@example.com", "mailto:team@example.com")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("ftp://example.com/", null)]
    [InlineData("example.com", null)]
    [InlineData("/usr/bin/xterm", null)]
    [InlineData("http://", null)]
    [InlineData("", null)]
    public void Only_absolute_web_and_mail_links_are_opened(string url, string? opened)
    {
        var world = new World();
        world.Application.OpenURL(url);

        Assert.Equal(opened == null ? Array.Empty<string>() : new[] { opened }, world.Application.openedUrls);
        Assert.Equal(opened == null ? 1 : 0, world.Log.errorCount);
    }

    [Fact]
    public void The_data_folder_is_made_on_first_use_and_streaming_assets_sit_in_the_content_folder()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.path, "data");
        var world = new World(dataDirectory: data);
        world.Resources.contentRoot = Path.Combine(folder.path, "content");

        Assert.False(Directory.Exists(data));
        Assert.Equal(data, world.Application.persistentDataPath);
        Assert.True(Directory.Exists(data));
        Assert.Equal(Path.Combine(folder.path, "content", "StreamingAssets"), world.Application.streamingAssetsPath);
        Assert.Equal(RuntimePlatform.Headless, world.Application.platform);
    }
}

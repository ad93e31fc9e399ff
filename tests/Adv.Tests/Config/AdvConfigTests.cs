/*
 * Exercises AdvConfig against real files: a full save and load, a missing file, out-of-range and
 * corrupt contents, and the mapping from message speed to characters per second. xUnit builds a
 * new instance of the class for each case, so each starts with its own temporary folder and an
 * empty log. The error count is part of the contract: tolerated input leaves it at zero, a corrupt
 * file raises it to one.
 */
using Adv.Tests.Save;
using Runtime;

namespace Adv.Tests.Config;

public sealed class AdvConfigTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly Log log = new(() => 0);

    public void Dispose() => temp.Dispose();

    [Fact]
    public void EverySetting_SurvivesASaveAndALoad()
    {
        var config = new AdvConfig(temp.path, log)
        {
            messageSpeed = 0.9f,
            autoAdvanceSpeed = 0.2f,
            messageWindowOpacity = 0.35f,
            masterVolume = 0.75f,
            bgmVolume = 0.7f,
            seVolume = 0.4f,
            ambienceVolume = 0.3f,
            voiceVolume = 0.95f,
            isFullScreen = true,
            window = new WindowPlacement(-1200, 40, 1600, 900),
            selfVoicing = true,
            isMouseWheelPaging = false,
            isSkippingUnread = true,
            isSkipStoppedAtChoices = false,
            voiceStopRule = VoiceStopRule.KeepPlaying,
            textScale = 1.3f,
            isTextShadowOn = true,
        };
        Assert.True(config.Save());

        var reloaded = new AdvConfig(temp.path, log);
        reloaded.Load();

        // Reflection covers each public property that can be written, so a setting added to
        // AdvConfig but not given a non-default value above fails the first assertion. Without
        // that check, a setting that is never saved would pass, since default equals default.
        foreach (var property in typeof(AdvConfig).GetProperties().Where(p => p.CanWrite))
        {
            Assert.NotEqual(property.GetValue(new AdvConfig(temp.path, log)), property.GetValue(config));
            Assert.Equal(property.GetValue(config), property.GetValue(reloaded));
        }
        Assert.Equal(0, log.errorCount);
    }

    [Fact]
    public void MissingFile_GivesDefaults_AndOutOfRangeValuesAreClamped()
    {
        // The 0.9 is there to be overwritten: loading with no file must reset the volume to 0.6,
        // not leave it alone.
        var config = new AdvConfig(temp.path, log) { bgmVolume = 0.9f };
        config.Load();
        Assert.Equal(0.6f, config.bgmVolume);

        // Clamping turns 3 into 1 and -1 into 0, and the unknown key is passed over; none of these
        // may count as an error.
        File.WriteAllText(config.filePath, """{ "masterVolume": 3, "voiceVolume": -1, "isFullScreen": true, "futureSetting": 1 }""");
        config.Load();

        Assert.Equal((1f, 0f, true), (config.masterVolume, config.voiceVolume, config.isFullScreen));
        Assert.Equal(0.5f, config.messageSpeed);
        // A file from before these settings: self-voicing off, and the window placed afresh.
        Assert.Equal((false, null), (config.selfVoicing, config.window));
        // A file from before the text settings: they keep their defaults.
        Assert.Equal((1f, false), (config.textScale, config.isTextShadowOn));

        File.WriteAllText(config.filePath, """{ "textScale": 9 }""");
        config.Load();
        Assert.Equal(AdvConfig.LargestTextScale, config.textScale);
        File.WriteAllText(config.filePath, """{ "textScale": 0.1 }""");
        config.Load();
        Assert.Equal(AdvConfig.SmallestTextScale, config.textScale);
        Assert.Equal(0, log.errorCount);
    }

    [Theory]
    [InlineData("{ \"bgmVolume\": 0.3")]
    [InlineData("null")]
    [InlineData("[0.5, 0.5]")]
    [InlineData("{ \"bgmVolume\": \"loud\" }")]
    [InlineData("{ \"voiceStopRule\": \"Sometimes\" }")]
    public void CorruptFile_IsKeptAsBad_AndDefaultsApply(string contents)
    {
        var config = new AdvConfig(temp.path, log) { bgmVolume = 0.9f };
        File.WriteAllText(config.filePath, contents);

        config.Load();

        // The first case holds a readable 0.3 before it breaks off, yet the default is expected: a
        // bad file is not applied in part.
        Assert.Equal(0.6f, config.bgmVolume);
        Assert.Equal(1, log.errorCount);
        Assert.Contains("config.json.bad", log.Entries[0].message);
        Assert.Equal(contents, File.ReadAllText(config.filePath + ".bad"));
        Assert.False(File.Exists(config.filePath));
    }

    [Fact]
    public void MessageSpeed_RisesWithTheSlider_AndShowsLinesAtOnceAtTheTop()
    {
        var config = new AdvConfig(temp.path, log);
        // ToList runs the assignments now, once and in order, before the same config is changed
        // again below.
        var speeds = new[] { 0f, 0.25f, 0.5f, 0.75f, 0.99f }.Select(s => { config.messageSpeed = s; return config.charactersPerSecond; }).ToList();
        Assert.Equal(speeds.Order(), speeds);
        Assert.Equal(10f, speeds[0]);

        config.messageSpeed = 1f;
        Assert.Equal(float.PositiveInfinity, config.charactersPerSecond);
        // NaN passes through an ordinary Math.Clamp, so it needs its own handling; the result here
        // is 1, not the default 0.5.
        config.messageSpeed = float.NaN;
        Assert.Equal(1f, config.messageSpeed);
    }
}

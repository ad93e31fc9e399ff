/*
 * Writes a settings file whose voice rule is a number outside the enum, loads it, and checks that
 * only this setting falls back to its default.
 */
using Adv.Tests.Save;
using Runtime;

namespace Adv.Tests.Robustness;

public sealed class ConfigVoiceRuleTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly Log log = new(() => 0);

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("42")]
    [InlineData("-1")]
    [InlineData("2")]
    public void A_number_that_names_no_voice_rule_leaves_the_default_and_the_other_settings_load(string rule)
    {
        var config = new AdvConfig(temp.path, log);
        File.WriteAllText(config.filePath, $$"""{ "voiceStopRule": {{rule}}, "bgmVolume": 0.3 }""");

        config.Load();

        // Compared with the enum member, because a plain cast would have kept 42 as a value
        // without a name.
        Assert.Equal(VoiceStopRule.StopAtNextLine, config.voiceStopRule);
        Assert.Equal(0.3f, config.bgmVolume);
        Assert.True(config.Save());
        // The rule is saved by name, so the bad number is gone from the file after the next save.
        Assert.Contains("\"StopAtNextLine\"", File.ReadAllText(config.filePath));
    }
}

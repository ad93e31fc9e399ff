using Adv;

namespace Wispmarrow.Tests.SaveLoad;

/// <summary>The music level a story row set travels with the save: the forest's quieter music stays quieter after a load.</summary>
public sealed class MusicLevelLoadTests : IDisposable
{
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-music-level-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Fact]
    public void A_load_brings_back_the_level_a_row_set_or_the_players_own_where_none_did()
    {
        var saver = new StoryUnderTest(dataFolder, "trust");
        Assert.True(saver.engine.Save(SlotId.Numbered(1))); // "Come with us": the player's level
        saver.Advance();
        saver.Step(60);
        Assert.Equal(0.3f, saver.engine.soundManager.bgmVolume);
        Assert.True(saver.engine.Save(SlotId.Numbered(2))); // in the forest, whose rows set 0.3

        var loader = new StoryUnderTest(dataFolder, "trust");
        var playersLevel = loader.engine.config.bgmVolume;
        Assert.True(loader.engine.Load(SlotId.Numbered(2)));
        loader.Step(2);
        Assert.Equal(0.3f, loader.engine.soundManager.bgmVolume);
        Assert.True(loader.engine.Load(SlotId.Numbered(1)));
        loader.Step(2);
        Assert.Equal(playersLevel, loader.engine.soundManager.bgmVolume);
        Assert.Equal(0, loader.world.Log.errorCount);
    }
}

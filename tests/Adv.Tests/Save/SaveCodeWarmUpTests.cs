namespace Adv.Tests.Save;

public sealed class SaveCodeWarmUpTests
{
    // A warm-up whose throwaway save stopped decoding (a stricter decoder, a format change) would
    // silently warm only half the path; the game never looks at its answer, so this test does.
    [Fact]
    public async Task The_throwaway_save_decodes_back_on_a_worker_thread()
    {
        Assert.True(await SaveCodeWarmUp.Start());
    }
}

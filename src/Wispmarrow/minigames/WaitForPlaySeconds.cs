using Runtime;

namespace Wispmarrow.Minigames;

/// <summary>
/// <see cref="WaitForSeconds"/> on a minigame's own clock (<see cref="AbsMinigame.playTime"/>): the
/// time the game is held behind the story menu does not count. Unheld, it resumes on the same frame.
/// </summary>
public sealed class WaitForPlaySeconds : CustomYieldInstruction
{
    // As the routine scheduler allows for game-time sums that drift by ulps.
    const double TimeTolerance = 1e-7;

    readonly AbsMinigame game;
    readonly double until;

    public WaitForPlaySeconds(AbsMinigame game, float seconds)
    {
        this.game = game;
        until = game.playTime + seconds;
    }

    public override bool keepWaiting => game.playTime + TimeTolerance < until;
}

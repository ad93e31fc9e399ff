/*
 * Tests an Animator that slides and fades a panel. The constructor builds a Show state, which a
 * flag leads on to Hide, and the test steps the scene through both before it rebinds. Show plays
 * first because it is added first.
 */
using System.Numerics;

namespace Runtime.Tests.UI;

public class AnimatorTests
{
    readonly UIScene scene = new();
    readonly Image panel;
    readonly Animator animator;

    public AnimatorTests()
    {
        panel = scene.Element<Image>("panel", 0, 0, 100, 100);
        animator = panel.gameObject.AddComponent<Animator>();
        var show = new AnimationState("Show", 0.2f);
        show.tracks.Add(new PositionTrack(panel.rectTransform, new Vector2(0, -500), Vector2.Zero));
        show.tracks.Add(new AlphaTrack(panel, 0, 1));
        show.transitions.Add(new AnimationTransition("Hide", "Hide"));
        var hide = new AnimationState("Hide", 0.2f);
        hide.tracks.Add(new PositionTrack(panel.rectTransform, Vector2.Zero, new Vector2(0, -500)));
        animator.states.Add(show);
        animator.states.Add(hide);
    }

    [Fact]
    public void The_first_state_plays_to_its_end_a_flag_moves_on_and_a_reset_starts_over_with_the_flags_cleared()
    {
        scene.Step();
        Assert.Equal("Show", animator.currentStateName);
        Assert.InRange(panel.GetAlpha(), 0.01f, 0.99f);
        for (var i = 0; i < 20; i++) scene.Step();
        Assert.Equal(Vector2.Zero, panel.rectTransform.anchoredPosition);
        Assert.Equal(1, panel.GetAlpha());

        animator.SetBool("Hide", true);
        for (var i = 0; i < 20; i++) scene.Step();
        Assert.Equal("Hide", animator.currentStateName);
        Assert.Equal(new Vector2(0, -500), panel.rectTransform.anchoredPosition);

        animator.Rebind();
        Assert.Equal("Show", animator.currentStateName);
        Assert.False(animator.GetBool("Hide"));
        // No step comes before this check, so Rebind itself must apply the start of Show. The
        // position is the same as at the end of Hide; the alpha of 0 tells the two apart, as Hide
        // has no alpha track.
        Assert.Equal((0f, new Vector2(0, -500)), (panel.GetAlpha(), panel.rectTransform.anchoredPosition));
    }
}

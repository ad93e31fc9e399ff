using Runtime;

namespace Wispmarrow.Shell;

/// <summary>The plain boot step: waits a moment, then loads the opening video.</summary>
public sealed class LoadingScene : Component
{
    public const int NextSceneIndex = 1;

    public float timer;
    public bool isSceneLoading;

    /// <summary>Half a second; <c>--skip-intro</c> makes it 0.</summary>
    public float loadDelay = 0.5f;

    protected override void FixedUpdate()
    {
        timer += Time.deltaTime;
        if (isSceneLoading || !StepTimer.HasReached(timer, loadDelay)) return;
        isSceneLoading = true;
        world.SceneManager.LoadSceneAsync(NextSceneIndex);
    }
}

using Adv;
using Runtime;

namespace Wispmarrow.Extras;

/// <summary>The screen after the story's end video: its button opens the game's page in the browser.</summary>
public sealed class EndScreen : Component
{
    public string url = "";
    /// <summary>Kept for the scene's wiring; the end screen itself does not drive the story.</summary>
    public AdvEngine? engine;

    public void ActivateEndScreen() => Application.OpenURL(url);
}

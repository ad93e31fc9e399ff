using System.Collections;
using Runtime;

namespace Wispmarrow.StoryUI;

/// <summary>Puts the typing cursor into its field one frame after the field shows, so a keyboard player can type at once.</summary>
public sealed class TextEntryFocus : Component
{
    /// <summary>Set in the scene; the activation does not wait for it.</summary>
    public float fadeDelay;

    protected override void OnEnable()
    {
        var field = GetComponent<InputField>();
        if (field != null) StartCoroutine(ActivateNextFrame(field));
    }

    static IEnumerator ActivateNextFrame(InputField field)
    {
        yield return null;
        field.ActivateInputField();
    }
}

namespace Runtime;

public enum SelectableTransition
{
    /// <summary>The control leaves its target graphic alone (the game's own hover components style it).</summary>
    None,
    /// <summary>The target graphic takes the colour of the control's state.</summary>
    ColorTint,
}

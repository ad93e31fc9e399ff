namespace Runtime;

/// <summary>Which way a slider or scroll bar grows from its minimum to its maximum.</summary>
public enum BarDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

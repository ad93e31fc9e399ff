/*
 * Decides per axis whether ContentSizeFitter resizes its rect; Unconstrained, the zero default,
 * leaves it alone.
 */
namespace Runtime;

public enum FitMode { Unconstrained, PreferredSize }

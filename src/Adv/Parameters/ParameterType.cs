/*
 * Selects how AdvParameters converts a parameter's values and which default it falls back to.
 */
namespace Adv;

public enum ParameterType { Int, Float, Bool, String }

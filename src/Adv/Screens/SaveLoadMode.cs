/*
 * Decides whether tapping a slot writes or loads it, and which title shows.
 */
namespace Adv;

public enum SaveLoadMode { Save, Load }

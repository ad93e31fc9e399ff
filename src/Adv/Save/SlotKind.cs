/*
 * Decides a slot's file name and labels, and whether the screen may save into it.
 */
namespace Adv;

public enum SlotKind { Numbered, Auto, Quick }

/*
 * Tells handlers which button a pointer event concerns; Left, being zero, is the default.
 */
namespace Runtime;

public enum PointerButton { Left, Right, Middle }

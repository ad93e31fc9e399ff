/*
 * Tags each DrawCommand; DrawList gives glyphs to Text alone and PopClip a default rect.
 */
namespace Runtime;

public enum DrawCommandKind { Quad, Text, PushClip, PopClip }

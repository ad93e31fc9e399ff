using Runtime;

namespace Adv;

/// <summary>How the reader has set the story's text: a multiple of its designed size, and whether it casts a shadow.</summary>
public readonly record struct StoryTextLook(float scale, bool hasShadow)
{
    public static readonly StoryTextLook Designed = new(1f, false);

    static readonly Color Shadow = new(0, 0, 0, 0.85f);

    /// <summary>Boxes that hold the text grow with it but never shrink below their designed size.</summary>
    public float boxScale => Math.Max(1f, scale);

    /// <summary>Sets a label to this look from the size it was designed at (and its line pitch, where it keeps an exact one).</summary>
    public void Apply(Label label, float designedSize, float designedLineHeight = 0)
    {
        label.fontSize = designedSize * scale;
        if (designedLineHeight > 0) label.lineHeight = designedLineHeight * scale;
        label.shadowColor = hasShadow ? Shadow : Color.clear;
    }
}

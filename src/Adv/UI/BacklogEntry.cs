namespace Adv;

/// <summary>One past line of the story: who said it (empty for narration), what, and the voice clip's path (empty when none).</summary>
public readonly record struct BacklogEntry(string speaker, string text, string voicePath);

namespace Wispmarrow.Shell;

/// <summary>The line the story shows: who speaks (empty for narration) and what.</summary>
public sealed record StoryLineReport(string speaker, string text);

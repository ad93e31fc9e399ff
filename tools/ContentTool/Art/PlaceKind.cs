namespace ContentTool;

/// <summary>What a place of the story world looks like, roughly: it picks the drawing of its backgrounds.</summary>
internal enum PlaceKind { Field, Town, Forest, Shore, Camp, Room, Temple }

namespace Runtime;

/// <summary>What <see cref="DataFile.TryRead"/> found at a path.</summary>
public enum DataFileState
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>A regular file of a sensible size, read whole.</summary>
    Read,

    /// <summary>Something that is not the game's file sits in its place: a link, a folder, a pipe or device, an empty or oversized file. Setting it aside is safe.</summary>
    Refused,

    /// <summary>A regular file that the system would not let the game read (permissions, a failing disk): left where it is.</summary>
    Unreadable,
}

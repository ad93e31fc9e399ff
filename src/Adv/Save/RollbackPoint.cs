namespace Adv;

/// <summary>
/// The story as it stood when a line came up: a save of it held in memory (snapshot and the
/// participants' blobs, no thumbnail), and the log's mark before that line, since the log itself
/// is not copied into every point.
/// </summary>
public readonly record struct RollbackPoint(byte[] save, long logLinesBefore);

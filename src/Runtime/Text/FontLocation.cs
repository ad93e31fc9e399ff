namespace Runtime;

/// <summary>A face in a font file: the file's path and, in a collection (.ttc), the face's index.</summary>
public readonly record struct FontLocation(string Path, int FaceIndex = 0);

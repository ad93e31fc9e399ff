namespace Runtime.Tests.Text;

/// <summary>A fact about the Noto Sans CJK collection that Debian's fonts-noto-cjk installs, skipped where it is not installed.</summary>
public sealed class NotoCjkFactAttribute : FactAttribute
{
    public const string Path = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";

    public NotoCjkFactAttribute()
    {
        if (!File.Exists(Path))
            Skip = $"{Path} is not installed";
    }
}

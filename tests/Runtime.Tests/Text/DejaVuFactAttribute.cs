namespace Runtime.Tests.Text;

/// <summary>A fact about the DejaVu Sans installed on the machine, skipped where it is not installed.</summary>
public sealed class DejaVuFactAttribute : FactAttribute
{
    public const string Path = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    public DejaVuFactAttribute()
    {
        if (!File.Exists(Path))
            Skip = $"{Path} is not installed";
    }
}

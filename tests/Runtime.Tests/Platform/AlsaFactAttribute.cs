using System.Runtime.InteropServices;

namespace Runtime.Tests.Platform;

/// <summary>A fact about the ALSA library, skipped where it cannot be loaded (other systems, no ALSA installed).</summary>
public sealed class AlsaFactAttribute : FactAttribute
{
    public const string Library = "libasound.so.2";

    public AlsaFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out _))
            Skip = $"{Library} cannot be loaded here";
    }
}

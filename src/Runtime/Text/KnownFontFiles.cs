namespace Runtime;

/// <summary>
/// Font files that come with the system, for systems without fontconfig: Windows' and macOS's own
/// fonts, and the usual Noto, DejaVu and Symbola places on Linux. Every listed file that exists is
/// a candidate, broadest coverage first; the fallback checks each for the character it needs.
/// Colour-only emoji fonts are left out, as the fallback would turn them down.
/// </summary>
internal sealed class KnownFontFiles : IFontSource
{
    static readonly string[] WindowsFiles =
    [
        "segoeui.ttf", "arial.ttf", "seguisym.ttf", "seguiemj.ttf", "msyh.ttc", "YuGothR.ttc", "meiryo.ttc",
        "msgothic.ttc", "malgun.ttf", "Nirmala.ttc", "Nirmala.ttf", "mangal.ttf", "simsun.ttc", "tahoma.ttf",
        "ebrima.ttf", "seguihis.ttf",
    ];

    static readonly string[] MacOSFiles =
    [
        "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
        "/Library/Fonts/Arial Unicode.ttf",
        "/System/Library/Fonts/Hiragino Sans GB.ttc",
        "/System/Library/Fonts/ヒラギノ角ゴシック W3.ttc",
        "/System/Library/Fonts/AppleSDGothicNeo.ttc",
        "/System/Library/Fonts/STHeiti Light.ttc",
        "/System/Library/Fonts/GeezaPro.ttc",
        "/System/Library/Fonts/ArialHB.ttc",
        "/System/Library/Fonts/Kohinoor.ttc",
        "/System/Library/Fonts/Supplemental/Devanagari Sangam MN.ttc",
        "/System/Library/Fonts/Apple Symbols.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    static readonly string[] LinuxFiles =
    [
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/noto/NotoSansArabic-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSansHebrew-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSansDevanagari-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSansThai-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSansSymbols-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSansSymbols2-Regular.ttf",
        "/usr/share/fonts/truetype/ancient-scripts/Symbola_hint.ttf",
        "/usr/share/fonts/TTF/Symbola.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
    ];

    readonly IReadOnlyList<string> paths;

    KnownFontFiles(IReadOnlyList<string> paths) => this.paths = paths;

    public static KnownFontFiles ForThisSystem()
    {
        if (OperatingSystem.IsWindows())
        {
            var folder = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            return new KnownFontFiles(WindowsFiles.Select(file => Path.Combine(folder, file)).ToArray());
        }
        return new KnownFontFiles(OperatingSystem.IsMacOS() ? MacOSFiles : LinuxFiles);
    }

    public IEnumerable<FontLocation> FacesFor(int codepoint)
    {
        foreach (var path in paths)
            if (File.Exists(path)) yield return new FontLocation(path);
    }
}

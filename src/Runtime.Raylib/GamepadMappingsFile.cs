using System.Globalization;
using System.Text;

namespace Runtime.Raylib;

/// <summary>
/// Extra gamepad mappings a player may add for a pad the library does not know: an optional text
/// file, one "GUID,name,mapping,…" line each, in the content folder and in the data folder. Both
/// are applied when present, the data folder's last so the player's own lines win. A line that is
/// not in that form is skipped; each file read gets one log line. Only a regular file of a
/// sensible size is read (never a link, a pipe or a device).
/// </summary>
internal static class GamepadMappingsFile
{
    public const string FileName = "gamepad_mappings.txt";

    /// <summary>Room for the whole community list of pads several times over.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    public static void ApplyFrom(IEnumerable<string> folders, IGamepadDriver driver, Log log)
    {
        foreach (var folder in folders)
        {
            var path = Path.Combine(folder, FileName);
            if (DataFile.Exists(path)) Apply(path, driver, log);
        }
    }

    public static void Apply(string path, IGamepadDriver driver, Log log)
    {
        if (DataFile.TryRead(path, MaxFileBytes, out var bytes, out var problem) != DataFileState.Read)
        {
            log.Error($"Gamepad mappings '{path}' could not be read ({(problem.Length > 0 ? problem : "there is no such file")}); they are ignored.");
            return;
        }
        var text = Encoding.UTF8.GetString(bytes);

        var good = new List<string>();
        var badLineNumbers = new List<int>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim().TrimStart('\uFEFF');
            if (line.Length == 0 || line[0] == '#') continue;
            if (IsMappingLine(line)) good.Add(line);
            else badLineNumbers.Add(i + 1);
        }

        var skipped = badLineNumbers.Count == 0 ? ""
            : $"; line{(badLineNumbers.Count == 1 ? "" : "s")} {string.Join(", ", badLineNumbers)} "
              + "skipped (not 'GUID,name,mapping,…')";
        if (good.Count == 0)
        {
            if (badLineNumbers.Count > 0) log.Warning($"Gamepad mappings '{path}': no usable line{skipped}.");
            return;
        }
        if (driver.SetMappings(string.Join('\n', good)))
            log.Write(badLineNumbers.Count > 0 ? LogLevel.Warning : LogLevel.Info,
                $"Gamepad mappings '{path}': {good.Count} line{(good.Count == 1 ? "" : "s")} applied{skipped}.");
        else
            log.Error($"Gamepad mappings '{path}': the gamepad library rejected them{skipped}.");
    }

    // GUID (32 hex digits), a name, then key:value pairs; a trailing comma is usual.
    static bool IsMappingLine(string line)
    {
        var fields = line.TrimEnd(',').Split(',');
        if (fields.Length < 3 || fields[0].Length != 32 || fields[1].Trim().Length == 0) return false;
        if (!UInt128.TryParse(fields[0], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _)) return false;
        for (var i = 2; i < fields.Length; i++)
        {
            var colon = fields[i].IndexOf(':');
            if (colon <= 0 || colon == fields[i].Length - 1) return false;
        }
        return true;
    }
}

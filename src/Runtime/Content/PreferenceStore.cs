using System.Text.Json;
using System.Text.Json.Serialization;

namespace Runtime;

/// <summary>
/// Small settings by key (int, float, string), kept in <c>preferences.json</c> in the data folder.
/// The file is read once, on first use; <see cref="Save"/> writes a temporary file beside it and
/// renames it over the old one, so a crash mid-write never leaves half a file. Callers never need
/// to save: the world saves changed values at the end of the frame that changed them, and on quit.
/// A file that cannot be parsed, or anything else in its place (a link, a folder, a pipe, a file
/// too large to be the game's), is moved aside as <c>preferences.json.bad</c> (one log line, kept
/// for the player) and the store starts empty. While another running game holds the data folder,
/// the store keeps its changes in memory and leaves the file to that game.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    /// <summary>The game's unlock flags take a few kilobytes; a file near this size is not the game's.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        // JSON has no NaN or infinities; they travel as named strings rather than failing the save.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    readonly Func<string> directory;
    readonly Func<bool> isReadOnly;
    readonly Log log;
    PreferenceData? data;
    bool hasUnsavedChanges;

    /// <summary>Test hook: runs with the temporary file's path between its flush and the rename.</summary>
    internal Action<string>? afterTempWritten;

    /// <summary>The folder is asked for on first use, so making a world creates no folder.</summary>
    /// <param name="isReadOnly">Asked at each save: true while the file belongs to another running game.</param>
    public PreferenceStore(Func<string> directory, Log log, Func<bool>? isReadOnly = null)
    {
        this.directory = directory;
        this.log = log;
        this.isReadOnly = isReadOnly ?? (() => false);
    }

    public string filePath => Path.Combine(directory(), FileName);

    PreferenceData Data => data ??= LoadFile();

    public int GetInt(string key, int defaultValue = 0) => Data.ints.GetValueOrDefault(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0) => Data.floats.GetValueOrDefault(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => Data.strings.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value)
    {
        DeleteKey(key);
        Data.ints[key] = value;
    }

    public void SetFloat(string key, float value)
    {
        DeleteKey(key);
        Data.floats[key] = value;
    }

    public void SetString(string key, string value)
    {
        DeleteKey(key);
        Data.strings[key] = value;
    }

    public bool HasKey(string key) => Data.ints.ContainsKey(key) || Data.floats.ContainsKey(key) || Data.strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        hasUnsavedChanges = true;
        Data.ints.Remove(key);
        Data.floats.Remove(key);
        Data.strings.Remove(key);
    }

    public void DeleteAll()
    {
        hasUnsavedChanges = true;
        Data.ints.Clear();
        Data.floats.Clear();
        Data.strings.Clear();
    }

    /// <summary>Writes every key now; a failure is logged and the old file stays as it was.</summary>
    public void Save()
    {
        hasUnsavedChanges = false;
        if (isReadOnly()) return;
        SafeFile.TryWrite(filePath, JsonSerializer.SerializeToUtf8Bytes(Data, JsonOptions), "the preferences", log, afterTempWritten);
    }

    /// <summary>Saves when something changed since the last save; otherwise touches nothing.</summary>
    public void SaveIfChanged()
    {
        if (hasUnsavedChanges) Save();
    }

    PreferenceData LoadFile()
    {
        var path = filePath;
        switch (DataFile.TryRead(path, MaxFileBytes, out var bytes, out var problem))
        {
            case DataFileState.Missing:
                return new PreferenceData();
            case DataFileState.Refused:
                SetAside(path, problem);
                return new PreferenceData();
            case DataFileState.Unreadable:
                log.Error($"Preferences could not be read from '{path}': {problem}; starting with none");
                return new PreferenceData();
        }
        try
        {
            var loaded = JsonSerializer.Deserialize<PreferenceData>(Utf8Json.WithoutByteOrderMark(bytes), JsonOptions);
            if (loaded is { ints: not null, floats: not null, strings: not null }) return loaded;
            SetAside(path, "it holds no preference maps");
        }
        catch (JsonException e)
        {
            SetAside(path, e.Message);
        }
        return new PreferenceData();
    }

    void SetAside(string path, string reason) => SafeFile.SetAside(path, "Preferences file", reason, "starting with none", log);
}

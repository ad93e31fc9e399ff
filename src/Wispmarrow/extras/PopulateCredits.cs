using Runtime;

namespace Wispmarrow.Extras;

/// <summary>
/// Fills the supporters' part of the credits from a text file, one row per line in file order,
/// after whatever the object already holds. Lines split at line feeds only: a whole line is one
/// entry, commas included, and an empty piece is an empty row. The file is read once.
/// </summary>
public sealed class PopulateCredits : Component
{
    public const string DefaultSupportersFile = "Credits/Supporters.txt";

    public GameObjectTemplate? nameTemplate;
    /// <summary>Relative to the content folder, or an absolute path elsewhere.</summary>
    public string supportersFile = DefaultSupportersFile;

    protected override void Start() => Populate();

    public void Populate()
    {
        var path = Path.Combine(Resources.contentRoot, supportersFile);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The rest of the credits still show; only the supporters are missing.
            Log.Error($"Credits: the supporters file '{path}' could not be read ({e.GetType().Name}: {e.Message})");
            return;
        }
        if (nameTemplate == null)
        {
            Log.Error("Credits: no row template for the supporters");
            return;
        }
        foreach (var supporter in text.Split('\n'))
        {
            var row = Instantiate(nameTemplate, transform);
            if (row.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.text = supporter;
        }
    }
}

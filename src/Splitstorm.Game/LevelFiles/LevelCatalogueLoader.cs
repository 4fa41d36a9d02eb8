/*
 * Turns the catalogue text into a LevelCatalogueFile, checking the listed level paths on the way.
 * Load takes its text from LevelFileLoader.ReadText, so a missing catalogue surfaces as the same
 * JsonFileException as bad content, then passes it to Parse. One set of paths travels from
 * ReadCatalogue through ReadGroup to ReadLevelPath, which lets a path repeated in a later group be
 * noticed.
 */
using Splitstorm.Engine.Collections;
using Splitstorm.Engine.Platform.Json;

namespace Splitstorm.Game.LevelFiles;

/// <summary>Reads the catalogue, groups.json in the levels folder.</summary>
public static class LevelCatalogueLoader
{
    public const string FileName = "groups.json";

    /// <exception cref="JsonFileException">The catalogue is missing, unreadable or has faults.</exception>
    public static LevelCatalogueFile Load(string levelsFolder) => Parse(LevelFileLoader.ReadText(levelsFolder, FileName));

    /// <exception cref="JsonFileException">The text has faults.</exception>
    public static LevelCatalogueFile Parse(string json) => CheckedJson.Parse(
        FileName,
        json,
        root => root.Object(ReadCatalogue, null)!,
        maxMagnitude: LevelLimits.MaxMagnitude);

    private static LevelCatalogueFile ReadCatalogue(JsonFields fields)
    {
        // Created per parse, so one catalogue's paths do not count against the next. The
        // comparison is ordinal: paths differing only in case are two entries.
        var listed = new HashSet<string>(StringComparer.Ordinal);
        var groups = fields.RequiredList("groups", 1, group => group.Object(groupFields => ReadGroup(groupFields, listed), null));
        // A group that fell back to null is dropped here.
        return new LevelCatalogueFile { Groups = new ValueList<LevelGroupEntry>(groups.OfType<LevelGroupEntry>()) };
    }

    private static LevelGroupEntry ReadGroup(JsonFields fields, HashSet<string> listed) => new()
    {
        Title = fields.RequiredText("title"),
        MinStars = fields.RequiredWhole("minStars", 0),
        PlayerDrag = fields.Number("playerDrag", 1f, NumberRange.NotNegative),
        Easiness = fields.Number("easiness", 1f, NumberRange.Positive),
        Levels = fields.RequiredList("levels", 1, level => ReadLevelPath(level, listed)),
    };

    /// <summary>Only the path's form is checked here; whether the file exists is the catalogue check's job.</summary>
    private static string ReadLevelPath(JsonValue value, HashSet<string> listed)
    {
        var path = value.Text("");
        if (path.Length == 0)
        {
            // Returned before the set is touched, so two empty paths do not bring an "already
            // listed" report.
            return path;
        }

        if (LevelPath.Refusal(path) is { } problem)
        {
            // A refused path is not added to the set, so listing it twice reports the refusal
            // twice.
            value.Report(problem);
        }
        else if (!listed.Add(path))
        {
            value.Report($"'{path}' is already listed");
        }

        return path;
    }
}

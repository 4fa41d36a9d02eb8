/*
 * Moves the player's progress between the stored settings file and a JSON document. Show reads the
 * file, maps it to a ProgressDocument and serializes that; Write goes the other way, through
 * readers that check the document field by field, and then saves. Both open the file through
 * OpenFile, which sends the game's log lines to the error stream so that standard output holds
 * only JSON. Failures to read, parse or save end as a UsageException, which the caller reports.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Platform.Json;
using Splitstorm.Game.Flow;
using Splitstorm.Solver;

namespace Splitstorm.Sim.Progress;

/// <summary>"progress show" prints the progress file as JSON; "progress write" writes one from JSON.</summary>
public static class ProgressVerbs
{
    /// <summary>A progress document is a few kilobytes even for a huge catalogue.</summary>
    private const long MaxDocumentBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Used for printing only: the way in goes through CheckedJson and the name strings in
    /// ReadProgress and ReadResult. Renaming a document member changes the printed name, so the
    /// string there must change with it.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        // A stored float can be NaN or infinite (a flipped bit does it); JSON numbers cannot, so these print as text.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new LocalDateTimeConverter() },
    };

    public static int Show(VerbContext context, CommandLine options)
    {
        var file = OpenFile(context, options);
        // Comes after OpenFile because that call reads "data-dir"; an option has to be asked for
        // before the unknown ones are refused.
        options.RejectUnknown();

        UserSettings settings;
        try
        {
            settings = file.Read();
        }
        catch (Exception failure)
        {
            throw new UsageException($"cannot read {file.FilePath}: {failure.Message}");
        }

        context.Output.WriteLine(JsonSerializer.Serialize(ProgressDocument.From(settings), JsonOptions));
        return 0;
    }

    public static int Write(VerbContext context, CommandLine options)
    {
        var from = options.Required("from");
        var file = OpenFile(context, options);
        options.RejectUnknown();

        // The whole document is read and converted before Save is called, so a malformed one
        // leaves the stored progress as it was.
        var settings = ReadDocument(from).ToSettings();
        if (!file.Save(settings))
        {
            throw new UsageException($"cannot write {file.FilePath}");
        }

        return 0;
    }

    private static UserSettingsFile OpenFile(VerbContext context, CommandLine options)
    {
        var dataFolder = context.Folders.DataFolder(options.Optional("data-dir"));
        return new UserSettingsFile(UserSettingsFile.PathIn(dataFolder), new ErrorStreamLog(context.Errors));
    }

    private static ProgressDocument ReadDocument(string path)
    {
        try
        {
            return CheckedJson.ReadFile(path, MaxDocumentBytes, root => root.Object(ReadProgress, null), stopAtFirst: true)
                ?? throw new UsageException($"{path}: expected an object");
        }
        catch (JsonFileException failure)
        {
            throw new UsageException(failure.Message);
        }
    }

    /// <summary>
    /// Arguments are positional and must follow the parameter order of ProgressDocument; two
    /// swapped whole numbers, such as maxLevel and trialCount, would still compile.
    /// </summary>
    private static ProgressDocument ReadProgress(JsonFields fields) => new(
        fields.RequiredNumber("sensitivity"),
        fields.Required("soundsEnabled").Flag(true),
        AnyWhole(fields, "maxLevel"),
        AnyWhole(fields, "trialCount"),
        ByLevel(fields.Required("levelCompletionStatuses"), value => value.Object(ReadResult, null)!),
        AnyWhole(fields, "totalStars"),
        ByLevel(fields.Required("levelTrialCounts"), value => value.Whole(int.MinValue, 0)),
        fields.Required("vibrationDisabled").Flag(false));

    private static LevelResultDocument ReadResult(JsonFields fields) => new(
        AnyWhole(fields, "maxStars"),
        AnyWhole(fields, "collectedStars"),
        fields.RequiredNumber("points"),
        ReadDate(fields.Required("createdAt")));

    private static int AnyWhole(JsonFields fields, string name) => fields.Required(name).Whole(int.MinValue, 0);

    /// <summary>A map keyed by level number; the reader stops at the first fault, so no null value is kept.</summary>
    private static SortedDictionary<int, T> ByLevel<T>(JsonValue map, Func<JsonValue, T> read)
    {
        var byLevel = new SortedDictionary<int, T>();
        foreach (var (key, value) in map.Entries((key, value) => (key, value)))
        {
            // Only a leading sign is allowed, so "-3" parses while " 3" and "1,000" are reported.
            if (!int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var level))
            {
                value.Report("expected a level number as the name");
            }
            else if (!byLevel.TryAdd(level, read(value)))
            {
                value.Report(FormattableString.Invariant($"level {level} is given twice"));
            }
        }

        return byLevel;
    }

    private static DateTime ReadDate(JsonValue value)
    {
        var text = value.Text("");
        // The fraction of a second is optional, up to seven digits, but a zone is refused:
        // "2026-01-15T12:00:00.5" passes and "2026-01-15T12:00:00Z" is reported.
        if (LocalDateTimeConverter.Parse(text) is { } date)
        {
            return date;
        }

        value.Report($"'{text}' is not a local date and time like 2026-01-15T12:00:00");
        return default;
    }
}

using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Platform.Files;
using Splitstorm.Game.Flow;

namespace Splitstorm.Sim.Progress;

/// <summary>"progress show" prints the progress file as JSON; "progress write" writes one from JSON.</summary>
public static class ProgressVerbs
{
    /// <summary>A progress document is a few kilobytes even for a huge catalogue.</summary>
    private const long MaxDocumentBytes = 4 * 1024 * 1024;

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,

        // A stored float can be NaN or infinite (a flipped bit does it); JSON numbers cannot, so these print as text.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new LocalDateTimeConverter() },
    };

    public static int Show(VerbContext context, CommandLine options)
    {
        var file = OpenFile(context, options);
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

        var settings = ReadDocument(from).ToSettings();
        if (!file.Save(settings))
        {
            throw new UsageException($"cannot write {file.FilePath}");
        }

        return 0;
    }

    /// <summary>The game would store a value it cannot show as a JSON number (or one beyond a float's range).</summary>
    private static void RequireFinite(string path, string field, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new UsageException($"{path}: '{field}' must be a finite number within a float's range, not {value.ToString(CultureInfo.InvariantCulture)}");
        }
    }

    private static UserSettingsFile OpenFile(VerbContext context, CommandLine options)
    {
        var dataFolder = context.Folders.DataFolder(options.Optional("data-dir"));
        return new UserSettingsFile(UserSettingsFile.PathIn(dataFolder), new ErrorStreamLog(context.Errors));
    }

    private static ProgressDocument ReadDocument(string path)
    {
        ProgressDocument? document;
        try
        {
            document = JsonSerializer.Deserialize<ProgressDocument>(BoundedFile.ReadBytes(path, MaxDocumentBytes), JsonOptions);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException or JsonException)
        {
            throw new UsageException($"cannot read {path}: {failure.Message}");
        }

        if (document is null)
        {
            throw new UsageException($"{path}: the document is null");
        }

        RequireFinite(path, "sensitivity", document.Sensitivity);

        // The serializer does not check nulls inside a map.
        foreach (var (level, result) in document.LevelCompletionStatuses)
        {
            if (result is null)
            {
                throw new UsageException($"{path}: level {level} has no result");
            }

            RequireFinite(path, $"levelCompletionStatuses.{level}.points", result.Points);
        }

        return document;
    }
}

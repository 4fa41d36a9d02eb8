using System.Globalization;
using System.Text.Json;
using Splitstorm.Game.Content.Levels;

namespace Splitstorm.Sim;

/// <summary>"play": plays a level headless from the first touch to its outcome and prints what happened as JSON.</summary>
public static class PlayVerb
{
    public const string Usage = "play --level N [--recording FILE | --stick ANGLE | --script FILE] [--seconds S] [--seed K]";

    /// <summary>Game seconds after the first touch allowed when none are given.</summary>
    private const float DefaultSeconds = 120f;

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull,
    };

    public static int Run(VerbContext context, OptionReader options)
    {
        var level = WholeNumber(options.Required("level"), "level");
        var stick = ReadStick(options);
        var seconds = options.Optional("seconds") is { } text ? PositiveNumber(text, "seconds") : DefaultSeconds;
        var seed = options.Optional("seed") is { } seedText ? WholeNumber(seedText, "seed", minimum: int.MinValue) : 0;
        options.RejectUnknown();

        string levelsFolder;
        try
        {
            levelsFolder = LevelContentFolder.Locate();
        }
        catch (DirectoryNotFoundException failure)
        {
            throw new UsageException(failure.Message);
        }

        var result = PlaySession.Play(levelsFolder, level, stick, seconds, seed);
        context.Output.WriteLine(JsonSerializer.Serialize(result, JsonOptions));
        return 0;
    }

    private static PlayStick ReadStick(OptionReader options)
    {
        var recording = options.Optional("recording");
        var angle = options.Optional("stick");
        var script = options.Optional("script");
        var given = new[] { recording, angle, script }.Count(value => value is not null);
        if (given > 1)
        {
            throw new UsageException("give at most one of --recording, --stick and --script");
        }

        return recording is not null ? PlayStick.Recording(recording)
            : script is not null ? PlayStick.Script(script)
            : angle is not null ? PlayStick.Fixed(FiniteNumber(angle, "stick"))
            : PlayStick.Released;
    }

    private static int WholeNumber(string text, string name, int minimum = 1) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= minimum
            ? value
            : throw new UsageException($"option '--{name}' needs a whole number{(minimum == 1 ? " of at least 1" : "")}, not '{text}'");

    private static float FiniteNumber(string text, string name) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new UsageException($"option '--{name}' needs a number, not '{text}'");

    private static float PositiveNumber(string text, string name)
    {
        var value = FiniteNumber(text, name);
        return value > 0f ? value : throw new UsageException($"option '--{name}' needs a number above 0, not '{text}'");
    }
}

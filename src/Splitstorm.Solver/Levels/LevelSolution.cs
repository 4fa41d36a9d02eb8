using System.Globalization;
using System.Text;
using System.Text.Json;
using Splitstorm.Engine.Platform.Files;
using Splitstorm.Engine.Platform.Json;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Solver.Levels;

/// <summary>
/// The best play found for one level: its stick script and what it reached. The file is a script that
/// "play --script" accepts (its "stick" array), played with seed 0; a keyboard solution says
/// "steering": "keys", and its angles are the directions the arrow keys press.
/// </summary>
public sealed record LevelSolution(string Level, string Outcome, int Stars, int TotalStars, IReadOnlyList<StickEntry> Stick, Steering Steering = Steering.Stick)
{
    /// <summary>The folder inside the levels folder that holds the solutions.</summary>
    public const string FolderName = LevelContentFolder.SolutionsFolderName;

    /// <summary>The folder of the solutions played on the arrow keys.</summary>
    public const string KeysFolderName = "keyboard";

    public static string FolderFor(Steering steering) => steering == Steering.Keys ? KeysFolderName : FolderName;

    /// <summary>The seed every solution is found and replayed with.</summary>
    public const int PlaySeed = 0;

    /// <summary>Game seconds a replay may take before it counts as timed out.</summary>
    public const float PlaySeconds = 120f;

    /// <summary>A stored solution is a few hundred entries; anything far larger is not one (bytes).</summary>
    private const long MaxFileBytes = 4 * 1024 * 1024;

    /// <exception cref="UsageException">The file is missing, unreadable or not a solution.</exception>
    public static LevelSolution Read(string path)
    {
        try
        {
            return CheckedJson.ReadFile(path, MaxFileBytes, root => root.Object(ReadSolution, null), stopAtFirst: true)
                ?? throw new UsageException($"{path}: expected an object");
        }
        catch (JsonFileException failure)
        {
            throw new UsageException(failure.Message);
        }
    }

    private static LevelSolution ReadSolution(JsonFields fields) => new(
        fields.RequiredText("level"),
        fields.RequiredText("outcome"),
        fields.RequiredWhole("stars", 0),
        fields.RequiredWhole("totalStars", 0),
        PlayStick.ReadEntries(fields.Required("stick")),
        PlayStick.ReadSteering(fields));

    public void Write(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteText(path, ToJson());
    }

    /// <summary>One stick entry a line, so a changed solution reads well in a diff.</summary>
    public string ToJson()
    {
        var text = new StringBuilder();
        text.Append("{\n");
        text.Append(CultureInfo.InvariantCulture, $"  \"level\": {JsonSerializer.Serialize(Level)},\n");
        text.Append(CultureInfo.InvariantCulture, $"  \"outcome\": {JsonSerializer.Serialize(Outcome)},\n");
        text.Append(CultureInfo.InvariantCulture, $"  \"stars\": {Stars},\n");
        text.Append(CultureInfo.InvariantCulture, $"  \"totalStars\": {TotalStars},\n");
        if (Steering == Steering.Keys)
        {
            text.Append("  \"steering\": \"keys\",\n");
        }

        text.Append("  \"stick\": [\n");
        for (var i = 0; i < Stick.Count; i++)
        {
            var entry = Stick[i];
            var angle = entry.Angle is { } degrees ? degrees.ToString(CultureInfo.InvariantCulture) : "null";
            text.Append(CultureInfo.InvariantCulture, $"    {{ \"time\": {entry.Time.ToString(CultureInfo.InvariantCulture)}, \"angle\": {angle} }}");
            text.Append(i + 1 < Stick.Count ? ",\n" : "\n");
        }

        text.Append("  ]\n}\n");
        return text.ToString();
    }

    public PlayStick PlayStick => PlayStick.Entries(Stick, $"solution {Level}", Steering);
}

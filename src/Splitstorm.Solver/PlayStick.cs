using System.Globalization;
using System.Numerics;
using Splitstorm.Engine.Platform.Files;
using Splitstorm.Engine.Platform.Json;
using Splitstorm.Game.Geometry;
using Splitstorm.Game.Player;

namespace Splitstorm.Solver;

/// <summary>Where the stick points on each physics step of a play: a fixed angle, a script of angles by time, or a recording.</summary>
public sealed class PlayStick
{
    /// <summary>Scripts and recordings are read whole; a long recording is well under this (bytes).</summary>
    private const long MaxFileBytes = 4 * 1024 * 1024;

    private readonly Func<int, float, Vector2> direction;

    private PlayStick(string description, Func<int, float, Vector2> direction, Steering steering = Steering.Stick)
    {
        Description = description;
        this.direction = direction;
        Steering = steering;
    }

    public string Description { get; }

    /// <summary>Keys: the directions are pressed on the arrow keys, and the game's joystick turns towards them.</summary>
    public Steering Steering { get; }

    /// <summary>The stick is never touched.</summary>
    public static PlayStick Released { get; } = new("released", (_, _) => Vector2.Zero);

    public static PlayStick Fixed(float degrees)
    {
        var held = MotionMath.Direction(degrees);
        return new PlayStick($"angle {degrees.ToString(CultureInfo.InvariantCulture)}", (_, _) => held);
    }

    /// <summary>
    /// A JSON array of { "time": seconds since the first touch, "angle": degrees or null for a released stick },
    /// in ascending time; each entry holds until the next. Before the first entry the stick is released.
    /// A stored solution (an object whose "stick" field holds that array) is read the same way, a keyboard
    /// solution's ("steering": "keys") as keys.
    /// </summary>
    public static PlayStick Script(string path)
    {
        var (entries, steering) = Read(path, root => root.IsList ? (ReadEntries(root), Steering.Stick) : root.Object(ReadSolutionStick, ([], Steering.Stick)));
        return Entries(entries, $"script {Path.GetFileName(path)}", steering);
    }

    /// <summary>A script already in memory, as the level solver builds them; with keys, each angle is one the keys press.</summary>
    public static PlayStick Entries(IReadOnlyList<StickEntry> entries, string description, Steering steering = Steering.Stick)
    {
        var held = entries.Select(entry => (entry.Time, Direction: entry.Angle is { } degrees ? MotionMath.Direction(degrees) : Vector2.Zero)).ToArray();
        return new PlayStick(description, (_, seconds) => Lookup(held, seconds), steering);
    }

    /// <summary>A stored solution's "steering": "keys" for one played on the arrow keys; the stick when left out.</summary>
    public static Steering ReadSteering(JsonFields fields)
    {
        if (fields.Text("steering") is not { } text)
        {
            return Steering.Stick;
        }

        if (text is "keys" or "stick")
        {
            return text == "keys" ? Steering.Keys : Steering.Stick;
        }

        fields.Report("steering", "expected \"stick\" or \"keys\"");
        return Steering.Stick;
    }

    /// <summary>A list of entries in ascending time; faults go to the value's file.</summary>
    public static IReadOnlyList<StickEntry> ReadEntries(JsonValue list)
    {
        var entries = new List<StickEntry>();
        list.List(0, entry =>
        {
            var read = entry.Object(fields => ReadEntry(fields, entries.Count > 0 ? entries[^1].Time : 0f), new StickEntry(0f, null));
            entries.Add(read);
            return read;
        });
        return entries;
    }

    /// <summary>A joystick recording ({ "joystickStates": [{ "horizontal", "vertical", "time" }] }): one sample per step, from the start again after the last.</summary>
    public static PlayStick Recording(string path)
    {
        SaveData recording;
        try
        {
            recording = SaveData.Parse(BoundedFile.ReadText(path, MaxFileBytes), path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new UsageException($"{path}: cannot be read: {failure.Message}");
        }
        catch (FormatException failure)
        {
            throw new UsageException(failure.Message);
        }

        var samples = recording.joystickStates.Select(state => new Vector2(state.horizontal, state.vertical)).ToArray();
        return new PlayStick($"recording {Path.GetFileName(path)}", (step, _) => samples[step % samples.Length]);
    }

    /// <summary>The stick on the given step (counted from 0 at the first touch), <paramref name="seconds"/> of game time after it.</summary>
    public Vector2 At(int step, float seconds) => direction(step, seconds);

    private static Vector2 Lookup((float Time, Vector2 Direction)[] entries, float seconds)
    {
        var current = Vector2.Zero;
        foreach (var (time, held) in entries)
        {
            if (time > seconds)
            {
                break;
            }

            current = held;
        }

        return current;
    }

    private static (IReadOnlyList<StickEntry>, Steering) ReadSolutionStick(JsonFields fields)
    {
        // A stored solution's other fields say what it reached; a script needs only its stick and how it steers.
        var steering = ReadSteering(fields);
        var stick = ReadEntries(fields.Required("stick"));
        fields.SkipRemainingFields();
        return (stick, steering);
    }

    private static StickEntry ReadEntry(JsonFields fields, float earliest)
    {
        var time = fields.RequiredNumber("time", NumberRange.NotNegative);
        if (time < earliest)
        {
            fields.Report("time", FormattableString.Invariant($"expected at least the time before it ({earliest}): times must not decrease"));
        }

        var angle = fields.Required("angle");
        return new StickEntry(time, angle.IsNull ? null : angle.Number(NumberRange.Any, 0f));
    }

    private static T Read<T>(string path, Func<JsonValue, T> read)
    {
        try
        {
            return CheckedJson.ReadFile(path, MaxFileBytes, read, stopAtFirst: true);
        }
        catch (JsonFileException failure)
        {
            throw new UsageException(failure.Message);
        }
    }
}

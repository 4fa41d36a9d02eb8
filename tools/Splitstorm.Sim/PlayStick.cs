using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Splitstorm.Engine.Platform;
using Splitstorm.Game.Geometry;

namespace Splitstorm.Sim;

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
    /// A stored solution (an object whose "stick" field holds that array) is read the same way.
    /// </summary>
    public static PlayStick Script(string path)
    {
        using var document = ReadJson(path);
        var root = document.RootElement;
        var steering = Steering.Stick;
        if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("stick", out var stick))
        {
            steering = ReadSteering(root, path);
            root = stick;
        }

        return Entries(ReadEntries(root, path), $"script {Path.GetFileName(path)}", steering);
    }

    /// <summary>A stored solution's "steering": "keys" for one played on the arrow keys; the stick when left out.</summary>
    /// <exception cref="UsageException">It is something else.</exception>
    public static Steering ReadSteering(JsonElement solution, string path) =>
        !solution.TryGetProperty("steering", out var value) ? Steering.Stick
        : value.ValueKind == JsonValueKind.String && value.GetString() == "keys" ? Steering.Keys
        : value.ValueKind == JsonValueKind.String && value.GetString() == "stick" ? Steering.Stick
        : throw new UsageException($"{path}: field 'steering': expected \"stick\" or \"keys\"");

    /// <summary>A script already in memory, as the level solver builds them; with keys, each angle is one the keys press.</summary>
    public static PlayStick Entries(IReadOnlyList<StickEntry> entries, string description, Steering steering = Steering.Stick)
    {
        var held = entries.Select(entry => (entry.Time, Direction: entry.Angle is { } degrees ? MotionMath.Direction(degrees) : Vector2.Zero)).ToArray();
        return new PlayStick(description, (_, seconds) => Lookup(held, seconds), steering);
    }

    /// <exception cref="UsageException">The value is not an array of entries in ascending time.</exception>
    public static IReadOnlyList<StickEntry> ReadEntries(JsonElement array, string path)
    {
        if (array.ValueKind != JsonValueKind.Array)
        {
            throw new UsageException($"{path}: expected an array of {{ \"time\", \"angle\" }} entries");
        }

        var entries = new List<StickEntry>();
        foreach (var entry in array.EnumerateArray())
        {
            var index = entries.Count;
            RejectUnknownKeys(entry, ["time", "angle"], path, index);
            var time = Number(entry, "time", path, index);
            if (time < 0f)
            {
                throw new UsageException($"{path}: entry {index}: field 'time': expected seconds of at least 0");
            }

            if (entries.Count > 0 && time < entries[^1].Time)
            {
                throw new UsageException($"{path}: entry {index}: times must not decrease");
            }

            var angle = entry.TryGetProperty("angle", out var value) && value.ValueKind == JsonValueKind.Null
                ? (float?)null
                : Number(entry, "angle", path, index);
            entries.Add(new StickEntry(time, angle));
        }

        return entries;
    }

    /// <summary>A joystick recording ({ "joystickStates": [{ "horizontal", "vertical", "time" }] }): one sample per step, from the start again after the last.</summary>
    public static PlayStick Recording(string path)
    {
        using var document = ReadJson(path);
        if (document.RootElement.ValueKind != JsonValueKind.Object
            || !document.RootElement.TryGetProperty("joystickStates", out var states)
            || states.ValueKind != JsonValueKind.Array)
        {
            throw new UsageException($"{path}: expected an object with a \"joystickStates\" array");
        }

        var samples = new List<Vector2>();
        foreach (var state in states.EnumerateArray())
        {
            var index = samples.Count;
            RejectUnknownKeys(state, ["horizontal", "vertical", "time"], path, index);
            samples.Add(new Vector2(StickAxis(state, "horizontal", path, index), StickAxis(state, "vertical", path, index)));
        }

        if (samples.Count == 0)
        {
            throw new UsageException($"{path}: the recording holds no samples");
        }

        return new PlayStick($"recording {Path.GetFileName(path)}", (step, _) => samples[step % samples.Count]);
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

    private static JsonDocument ReadJson(string path)
    {
        try
        {
            return JsonDocument.Parse(BoundedFile.ReadBytes(path, MaxFileBytes));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException or JsonException)
        {
            throw new UsageException($"cannot read {path}: {failure.Message}");
        }
    }

    private static float StickAxis(JsonElement entry, string name, string path, int index)
    {
        var value = Number(entry, name, path, index);
        return value is >= -1f and <= 1f
            ? value
            : throw new UsageException($"{path}: entry {index}: field '{name}': expected a stick reading from -1 to 1");
    }

    private static void RejectUnknownKeys(JsonElement entry, string[] known, string path, int index)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            throw new UsageException($"{path}: entry {index}: expected an object");
        }

        foreach (var property in entry.EnumerateObject())
        {
            if (!known.Contains(property.Name))
            {
                throw new UsageException($"{path}: entry {index}: unknown field '{property.Name}' (expected {string.Join(", ", known)})");
            }
        }
    }

    private static float Number(JsonElement entry, string name, string path, int index)
    {
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty(name, out var value)
            || value.ValueKind != JsonValueKind.Number || !float.IsFinite(value.GetSingle()))
        {
            throw new UsageException($"{path}: entry {index}: field '{name}': expected a finite number");
        }

        return value.GetSingle();
    }
}

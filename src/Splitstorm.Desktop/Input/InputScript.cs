using System.Numerics;
using System.Text.Json;
using Splitstorm.Desktop.Startup;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop.Input;

/// <summary>A scripted sequence of pointer, key, stick and scroll events by frame, read from the JSON file of --input.</summary>
public sealed class InputScript
{
    /// <summary>A script is read whole; hours of scripted play are far below this (bytes).</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>The last frame an event may name: about 46 hours at 60 frames a second.</summary>
    public const int MaxFrame = 10_000_000;

    public InputScript(IEnumerable<InputScriptEvent> events)
    {
        Events = events.OrderBy(e => e.Frame).ToList();
    }

    /// <summary>In frame order; events of one frame keep the order they were given in.</summary>
    public IReadOnlyList<InputScriptEvent> Events { get; }

    public static InputScript Load(string path)
    {
        try
        {
            return Parse(BoundedFile.ReadText(path, MaxFileBytes));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new DesktopOptionsException($"cannot read the input script '{path}': {exception.Message}");
        }
        catch (DesktopOptionsException exception)
        {
            throw new DesktopOptionsException($"input script '{path}': {exception.Message}");
        }
    }

    public static InputScript Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException exception)
        {
            throw new DesktopOptionsException($"not valid JSON: {exception.Message}");
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("events", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                throw new DesktopOptionsException("expected an object with an \"events\" array");
            }

            var events = new List<InputScriptEvent>();
            var index = 0;
            foreach (var element in list.EnumerateArray())
            {
                events.Add(ReadEvent(element, index++));
            }

            return new InputScript(events);
        }
    }

    private static InputScriptEvent ReadEvent(JsonElement element, int index)
    {
        string Where() => $"event {index}";
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new DesktopOptionsException($"{Where()}: expected an object");
        }

        var frame = Whole(element, "frame", Where, 1, MaxFrame);
        var kind = ReadKind(element, Where);
        RejectUnknownFields(element, kind, Where);
        var finger = element.TryGetProperty("finger", out _) ? Whole(element, "finger", Where, 0, int.MaxValue) : 0;
        return kind switch
        {
            InputScriptEventKind.Down or InputScriptEventKind.Move =>
                new InputScriptEvent(frame, kind, new Vector2(Number(element, "x", Where), Number(element, "y", Where)), Finger: finger),
            InputScriptEventKind.Stick =>
                new InputScriptEvent(frame, kind, new Vector2(StickAxis(element, "x", Where), StickAxis(element, "y", Where))),
            InputScriptEventKind.Scroll =>
                new InputScriptEvent(frame, kind, new Vector2(Number(element, "x", Where, 0), Number(element, "y", Where, 0))),
            InputScriptEventKind.KeyDown or InputScriptEventKind.KeyUp or InputScriptEventKind.Tap =>
                new InputScriptEvent(frame, kind, Key: ReadKey(element, Where)),
            _ => new InputScriptEvent(frame, kind, Finger: finger),
        };
    }

    /// <summary>A field the event's type does not use is most likely a typo, which would otherwise do nothing silently.</summary>
    private static void RejectUnknownFields(JsonElement element, InputScriptEventKind kind, Func<string> where)
    {
        string[] known = kind switch
        {
            InputScriptEventKind.Down or InputScriptEventKind.Move => ["frame", "type", "x", "y", "finger"],
            InputScriptEventKind.Up => ["frame", "type", "finger"],
            InputScriptEventKind.Stick or InputScriptEventKind.Scroll => ["frame", "type", "x", "y"],
            InputScriptEventKind.FocusLost or InputScriptEventKind.FocusGained => ["frame", "type"],
            _ => ["frame", "type", "key"],
        };
        foreach (var property in element.EnumerateObject())
        {
            if (!known.Contains(property.Name))
            {
                throw new DesktopOptionsException($"{where()}: unknown field \"{property.Name}\" for \"{ToName(kind)}\" (expected {string.Join(", ", known)})");
            }
        }
    }

    private static int Whole(JsonElement element, string name, Func<string> where, int min, int max) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number
            && value.TryGetInt32(out var whole) && whole >= min && whole <= max
            ? whole
            : throw new DesktopOptionsException(FormattableString.Invariant(
                $"{where()}: \"{name}\" must be a whole number from {min} to {max}"));

    private static float StickAxis(JsonElement element, string name, Func<string> where)
    {
        var value = Number(element, name, where, 0);
        return value is >= -1f and <= 1f
            ? value
            : throw new DesktopOptionsException($"{where()}: \"{name}\" of the stick must be from -1 to 1");
    }

    private static string ToName(InputScriptEventKind kind) => JsonNamingPolicy.CamelCase.ConvertName(kind.ToString());

    private static InputScriptEventKind ReadKind(JsonElement element, Func<string> where)
    {
        var type = Text(element, "type", where);
        foreach (var kind in Enum.GetValues<InputScriptEventKind>())
        {
            if (string.Equals(ToName(kind), type, StringComparison.Ordinal))
            {
                return kind;
            }
        }

        throw new DesktopOptionsException($"{where()}: unknown \"type\" '{type}' (down, move, up, keyDown, keyUp, tap, stick, scroll, focusLost, focusGained)");
    }

    private static Key ReadKey(JsonElement element, Func<string> where)
    {
        var name = Text(element, "key", where);
        // Names only: Enum.TryParse alone would also take numbers.
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None && string.Equals(key.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                return key;
            }
        }

        throw new DesktopOptionsException($"{where()}: unknown key '{name}'");
    }

    private static string Text(JsonElement element, string name, Func<string> where) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new DesktopOptionsException($"{where()}: \"{name}\" must be a text");

    private static float Number(JsonElement element, string name, Func<string> where, float? missing = null)
    {
        if (!element.TryGetProperty(name, out var value) && missing is not null)
        {
            return missing.Value;
        }

        return value.ValueKind == JsonValueKind.Number && float.IsFinite(value.GetSingle())
            ? value.GetSingle()
            : throw new DesktopOptionsException($"{where()}: \"{name}\" must be a number");
    }
}

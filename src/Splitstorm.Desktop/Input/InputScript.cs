using System.Numerics;
using System.Text.Json;
using Splitstorm.Desktop.Startup;
using Splitstorm.Engine.Input;

namespace Splitstorm.Desktop.Input;

/// <summary>A scripted sequence of pointer, key, stick and scroll events by frame, read from the JSON file of --input.</summary>
public sealed class InputScript
{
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
            return Parse(File.ReadAllText(path));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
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

        var frame = Number(element, "frame", Where);
        if (frame < 1 || frame != MathF.Floor(frame))
        {
            throw new DesktopOptionsException($"{Where()}: \"frame\" must be a whole number of at least 1");
        }

        var kind = ReadKind(element, Where);
        var finger = element.TryGetProperty("finger", out _) ? (int)Number(element, "finger", Where) : 0;
        return kind switch
        {
            InputScriptEventKind.Down or InputScriptEventKind.Move =>
                new InputScriptEvent((int)frame, kind, new Vector2(Number(element, "x", Where), Number(element, "y", Where)), Finger: finger),
            InputScriptEventKind.Stick or InputScriptEventKind.Scroll =>
                new InputScriptEvent((int)frame, kind, new Vector2(Number(element, "x", Where, 0), Number(element, "y", Where, 0))),
            InputScriptEventKind.KeyDown or InputScriptEventKind.KeyUp or InputScriptEventKind.Tap =>
                new InputScriptEvent((int)frame, kind, Key: ReadKey(element, Where)),
            _ => new InputScriptEvent((int)frame, kind, Finger: finger),
        };
    }

    private static InputScriptEventKind ReadKind(JsonElement element, Func<string> where)
    {
        var type = Text(element, "type", where);
        foreach (var kind in Enum.GetValues<InputScriptEventKind>())
        {
            if (string.Equals(JsonNamingPolicy.CamelCase.ConvertName(kind.ToString()), type, StringComparison.Ordinal))
            {
                return kind;
            }
        }

        throw new DesktopOptionsException($"{where()}: unknown \"type\" '{type}' (down, move, up, keyDown, keyUp, tap, stick, scroll)");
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

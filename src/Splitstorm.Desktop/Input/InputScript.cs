using System.Numerics;
using Splitstorm.Desktop.Startup;
using Splitstorm.Engine.Collections;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.Platform.Json;

namespace Splitstorm.Desktop.Input;

/// <summary>A scripted sequence of pointer, key, stick and scroll events by frame, read from the JSON file of --input.</summary>
public sealed class InputScript
{
    /// <summary>A script is read whole; hours of scripted play are far below this (bytes).</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>The last frame an event may name: about 46 hours at 60 frames a second.</summary>
    public const int MaxFrame = 10_000_000;

    /// <summary>The most characters one text event types.</summary>
    public const int MaxTextLength = 1000;

    /// <summary>
    /// Accepts events in any order, since the sort here gives the ascending frames that a reader
    /// stepping through Events with one index depends on.
    /// </summary>
    public InputScript(IEnumerable<InputScriptEvent> events)
    {
        // OrderBy is stable, so a down and a move both on frame 5 stay in that order; ToList also
        // detaches the result from the caller's sequence.
        Events = events.OrderBy(e => e.Frame).ToList();
    }

    /// <summary>In frame order; events of one frame keep the order they were given in.</summary>
    public IReadOnlyList<InputScriptEvent> Events { get; }

    public static InputScript Load(string path) => Read(() => CheckedJson.ReadFile(path, MaxFileBytes, ReadScript, stopAtFirst: true));

    /// <param name="file">Names the script in faults.</param>
    public static InputScript Parse(string json, string file = "input script") =>
        Read(() => CheckedJson.Parse(file, json, ReadScript, stopAtFirst: true));

    private static InputScript Read(Func<InputScript> read)
    {
        try
        {
            return read();
        }
        catch (JsonFileException exception)
        {
            throw new DesktopOptionsException(exception.Message);
        }
    }

    private static InputScript ReadScript(JsonValue root) => new(root.Object(
        fields => fields.RequiredList("events", 0, ReadEvent),
        ValueList<InputScriptEvent>.Empty));

    private static InputScriptEvent ReadEvent(JsonValue entry) => entry.Object(ReadEvent, new InputScriptEvent(1, InputScriptEventKind.Up));

    private static InputScriptEvent ReadEvent(JsonFields fields)
    {
        var frame = fields.RequiredWhole("frame", 1, MaxFrame);
        var kind = fields.Required("type").Choice(InputScriptEventKind.Up);
        var finger = kind is InputScriptEventKind.Down or InputScriptEventKind.Move or InputScriptEventKind.Up ? fields.Whole("finger", 0, 0) : 0;
        return kind switch
        {
            InputScriptEventKind.Down or InputScriptEventKind.Move =>
                new InputScriptEvent(frame, kind, new Vector2(fields.RequiredNumber("x"), fields.RequiredNumber("y")), Finger: finger),
            InputScriptEventKind.Stick =>
                new InputScriptEvent(frame, kind, new Vector2(StickAxis(fields, "x"), StickAxis(fields, "y"))),
            InputScriptEventKind.Scroll =>
                new InputScriptEvent(frame, kind, new Vector2(fields.Number("x", 0f), fields.Number("y", 0f))),
            InputScriptEventKind.KeyDown or InputScriptEventKind.KeyUp or InputScriptEventKind.Tap =>
                new InputScriptEvent(frame, kind, Key: ReadKey(fields.Required("key"))),
            InputScriptEventKind.FocusLost or InputScriptEventKind.FocusGained => new InputScriptEvent(frame, kind),
            InputScriptEventKind.Text => new InputScriptEvent(frame, kind, Text: fields.Required("text").PlainText(MaxTextLength, "")),
            _ => new InputScriptEvent(frame, kind, Finger: finger),
        };
    }

    private static float StickAxis(JsonFields fields, string name) => fields.Optional(name)?.Number(-1f, 1f, 0f) ?? 0f;

    private static Key ReadKey(JsonValue value)
    {
        var name = value.Text("");
        // Names only, in any case: Enum.TryParse alone would also take numbers.
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None && string.Equals(key.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                return key;
            }
        }

        value.Report($"unknown key '{name}'");
        return Key.None;
    }
}

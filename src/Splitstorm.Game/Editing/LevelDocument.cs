using System.Text.Json;
using System.Text.Json.Nodes;
using Splitstorm.Engine.Platform.Json;
using Splitstorm.Game.Elements.Kinds;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Editing;

/// <summary>
/// The level being edited: its JSON as the file holds it, and the loader's reading of it. Every edit goes
/// through the loader before it is kept, so the document always holds a level the game can play, and a
/// refused edit comes back with the loader's own faults.
/// </summary>
public sealed class LevelDocument
{
    private static readonly JsonSerializerOptions Written = new() { WriteIndented = true };
    private static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip };

    private readonly JsonObject level;

    private LevelDocument(string fileName, JsonObject level, LevelFile parsed)
    {
        FileName = fileName;
        this.level = level;
        Level = parsed;
    }

    /// <summary>The file's name in its levels folder; it names the file in faults too.</summary>
    public string FileName { get; }

    /// <summary>The loader's reading of the level as it stands.</summary>
    public LevelFile Level { get; private set; }

    public EditHistory History { get; } = new();

    /// <summary>Something changed since the document was opened or last saved.</summary>
    public bool Unsaved { get; private set; }

    public int Count => ObjectsOf(level).Count;

    /// <summary>The level as a level file holds it (comments of an opened file are not kept).</summary>
    public string Text => level.ToJsonString(Written);

    /// <summary>Raised after every kept edit, undo and redo.</summary>
    public event Action? onChange;

    /// <summary>Opens level text the loader accepts.</summary>
    /// <exception cref="JsonFileException">The loader refuses it.</exception>
    public static LevelDocument Open(string fileName, string json)
    {
        var parsed = LevelFileLoader.Parse(fileName, json, ElementKinds.All);
        return new LevelDocument(fileName, (JsonObject)JsonNode.Parse(json, documentOptions: Reading)!, parsed);
    }

    /// <summary>A new level: a launch region with one body in it and a finish above, near enough that the launch's push alone wins it.</summary>
    public static LevelDocument New(string fileName, string name)
    {
        var objects = new JsonArray(
            NewObjects.Of("launchRegion", new(0f, -1f)),
            NewObjects.Of("body", new(0f, -1f)),
            NewObjects.Of("finish", new(0f, 6f)));
        return Open(fileName, new JsonObject { ["name"] = name, ["objects"] = objects }.ToJsonString());
    }

    /// <summary>A copy of one object's JSON.</summary>
    public JsonObject ObjectAt(int index) => (JsonObject)ObjectsOf(level)[index]!.DeepClone();

    /// <summary>The kind text of the object at <paramref name="index"/>.</summary>
    public string KindAt(int index) => (string)ObjectsOf(level)[index]!["kind"]!;

    /// <summary>A copy of one of the level's own fields, or null when it is not given.</summary>
    public JsonNode? LevelField(string field) => level[field]?.DeepClone();

    /// <summary>Makes the edit unless the loader would refuse the result; returns the loader's faults then.</summary>
    public IReadOnlyList<JsonFileError> TryApply(LevelEdit edit)
    {
        edit.Apply(level);
        try
        {
            Level = Reread();
        }
        catch (JsonFileException refused)
        {
            edit.Revert(level);
            return refused.Errors;
        }

        History.Record(edit);
        Unsaved = true;
        onChange?.Invoke();
        return [];
    }

    public bool Undo() => Step(History.TakeUndo(), edit => edit.Revert(level));

    public bool Redo() => Step(History.TakeRedo(), edit => edit.Apply(level));

    /// <summary>Marks the document as saved as it stands.</summary>
    internal void MarkSaved() => Unsaved = false;

    /// <summary>Marks a document made from kept changes as not saved to its file.</summary>
    internal void MarkUnsaved() => Unsaved = true;

    internal static JsonArray ObjectsOf(JsonObject level) => (JsonArray)level["objects"]!;

    /// <summary>Undo and redo only reach states the loader accepted before.</summary>
    private bool Step(LevelEdit? edit, Action<LevelEdit> make)
    {
        if (edit is null)
        {
            return false;
        }

        make(edit);
        Level = Reread();
        Unsaved = true;
        onChange?.Invoke();
        return true;
    }

    private LevelFile Reread() => LevelFileLoader.Parse(FileName, level.ToJsonString(), ElementKinds.All);
}

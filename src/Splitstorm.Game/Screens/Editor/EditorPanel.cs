using System.Text.Json.Nodes;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Editing;

namespace Splitstorm.Game.Screens.Editor;

/// <summary>The side panel: the selected object's fields, or the level's own with nothing selected, one of them chosen to change.</summary>
public sealed class EditorPanel : Component
{
    private int field;

    public EditorController? editor;
    public Text? text;

    /// <summary>The first field is chosen again, as when another object is selected.</summary>
    public void Reset()
    {
        field = 0;
        Show();
    }

    /// <summary>Chooses the next field, or the one before.</summary>
    public void Step(bool back)
    {
        if (EditorSession.document is not { } document)
        {
            return;
        }

        var count = FieldsOf(document).Count;
        field = count == 0 ? 0 : (field + (back ? count - 1 : 1)) % count;
        Show();
    }

    /// <summary>Changes the chosen field a step up or down.</summary>
    public void Nudge(int direction, bool fine)
    {
        if (EditorSession.document is not { } document || editor is null)
        {
            return;
        }

        var fields = FieldsOf(document);
        if (fields.Count == 0)
        {
            return;
        }

        var chosen = fields[Math.Clamp(field, 0, fields.Count - 1)];
        var value = chosen.Nudge?.Invoke(direction, fine);
        if (editor.Selected >= 0)
        {
            editor.Apply(LevelEdits.SetField(document, editor.Selected, chosen.EditPath, value));
            return;
        }

        var camera = document.LevelField("camera") as JsonObject ?? new JsonObject();
        if (FieldPath.TrySet(camera, chosen.EditPath[EditorField.CameraPrefix.Length..], value))
        {
            editor.Apply(LevelEdits.SetLevelField(document, "camera", camera));
        }
    }

    public void Show()
    {
        if (text is null || editor is null || EditorSession.document is not { } document)
        {
            return;
        }

        var lines = string.Join("\n", FieldsOf(document).Select((entry, i) => $"{(i == field ? "▶ " : "   ")}{entry.Path}  {entry.Shown}"));
        if (editor.Selected < 0)
        {
            text.Content = $"LEVEL\n{document.Level.Name}\n{document.FileName}\n{document.Count} objects\n\n{lines}\n\nF  next field · J / K  less / more\nTab  select next · P  palette kind\nEnter  place it";
            return;
        }

        var chosen = document.Level.Objects[editor.Selected];
        text.Content = $"{document.KindAt(editor.Selected).ToUpperInvariant()}\n{chosen.Name}\n\n{lines}\n\nF  next field · J / K  less / more\nR rotate · Q / E scale · Ctrl+D copy · Del";
    }

    /// <summary>The selected object's fields, or the level's camera values when nothing is selected.</summary>
    private IReadOnlyList<EditorField> FieldsOf(LevelDocument document) =>
        editor!.Selected >= 0 ? EditorField.Of(document.Level.Objects[editor.Selected]) : EditorField.OfCamera(document.Level.Camera);
}

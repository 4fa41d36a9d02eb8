using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Editing;

namespace Splitstorm.Game.Screens.Editor;

/// <summary>
/// The side panel: the selected object's fields, or the level's own with nothing selected, as a list that
/// scrolls to keep the chosen row in view. Keys choose a row (F), nudge it (J / K), type it (Enter), add and
/// take out entries (N / X); the pointer does the same on the row's name, value and − / + buttons.
/// </summary>
public sealed class EditorPanel : Component
{
    /// <summary>About as many characters as the title holds across the panel.</summary>
    private const int TitleCharacters = 36;

    private readonly EditorTextEntry entry = new();
    private IReadOnlyList<FieldRow> rows = [];
    private int chosen;
    private int first;
    private int typing = -1;

    /// <summary>The row being typed and whose it is (an object's index, or the level), as they were when typing began.</summary>
    private (FieldRow Row, int Target)? typed;

    public EditorController? editor;
    public Text? title;
    public Text? help;
    public RectTransform? box;
    public List<PanelSlot> slots = new();

    /// <summary>How far up from the canvas's bottom the panel must end (reference units).</summary>
    public float keepClear;

    /// <summary>The slots the room between the top bar and <see cref="keepClear"/> holds.</summary>
    private int shown;

    /// <summary>A field is being typed: every key goes to it, no other editor key acts.</summary>
    public bool Typing => typing >= 0;

    /// <summary>The chosen row, if the list has any.</summary>
    public FieldRow? Chosen => chosen < rows.Count ? rows[chosen] : null;

    /// <summary>Every row the panel lists now.</summary>
    public IReadOnlyList<FieldRow> Rows => rows;

    private int Target => editor?.Selected ?? FieldEdits.Level;

    /// <summary>The first row is chosen again, as when another object is selected; what was being typed is kept first.</summary>
    public void Reset()
    {
        Commit(keepOpenIfRefused: false);
        (chosen, first) = (0, 0);
        Show();
    }

    /// <summary>Chooses the row of <paramref name="path"/> when the list has one.</summary>
    public void Choose(string path)
    {
        Show();
        var index = rows.ToList().FindIndex(row => row.Path == path);
        if (index >= 0)
        {
            chosen = index;
            Show();
        }
    }

    /// <summary>Chooses the next row, or the one before.</summary>
    public void Step(bool back)
    {
        chosen = rows.Count == 0 ? 0 : (chosen + (back ? rows.Count - 1 : 1)) % rows.Count;
        Show();
        editor?.Say(Hint());
    }

    /// <summary>Changes the chosen row a step up or down: a number, a flag, a choice.</summary>
    public void Nudge(int direction, bool fine)
    {
        if (Chosen is { } row && EditorSession.document is { } document)
        {
            editor?.Apply(FieldEdits.Nudge(document, Target, row, direction, fine));
        }
    }

    /// <summary>Enter on the chosen row: types a text or number, flips a flag, steps a choice, adds to a list.</summary>
    public void Edit()
    {
        switch (Chosen)
        {
            case { IsTyped: true } row:
                typing = chosen;
                typed = (row, Target);
                entry.Begin(StartText(row));
                Runtime.Input.TextFocused = true;
                editor?.Say($"Typing {row.Path}: typing replaces it · Enter keeps it · Esc cancels · empty gives the default");
                Show();
                break;
            case { Type: FieldType.Flag or FieldType.Choice }:
                Nudge(1, fine: false);
                break;
            case { Type: FieldType.Header, CanAdd: true }:
                Add();
                break;
        }
    }

    /// <summary>Adds an entry after the chosen one, at the end of the chosen list, or the chosen block.</summary>
    public void Add()
    {
        if (Chosen is { } row && EditorSession.document is { } document)
        {
            editor?.Apply(FieldEdits.Add(document, Target, row));
        }
    }

    /// <summary>Takes out the chosen entry, or the chosen optional list or block.</summary>
    public void Remove()
    {
        if (Chosen is { } row && EditorSession.document is { } document)
        {
            editor?.Apply(FieldEdits.Remove(document, Target, row));
        }
    }

    /// <summary>This frame's typing into the field: Enter commits it as one edit unless the loader refuses it, which keeps it open.</summary>
    public void Type()
    {
        switch (entry.Read(Runtime.Input, Runtime.Time.RealTime))
        {
            case TextEntryResult.Committed:
                Commit(keepOpenIfRefused: true);
                break;
            case TextEntryResult.Cancelled:
                CancelTyping();
                editor?.Say("Typing cancelled");
                break;
        }

        Show();
    }

    public void Show()
    {
        if (editor is null || EditorSession.document is not { } document)
        {
            return;
        }

        var selected = editor.Selected;
        rows = selected >= 0 ? FieldRows.Of(document, selected) : FieldRows.OfLevel(document);
        Fit();
        chosen = Math.Clamp(chosen, 0, Math.Max(0, rows.Count - 1));
        first = Math.Clamp(first, Math.Max(0, chosen - shown + 1), chosen);
        first = Math.Clamp(first, 0, Math.Max(0, rows.Count - shown));
        for (var i = 0; i < slots.Count; i++)
        {
            var index = first + i;
            if (i < shown && index < rows.Count)
            {
                slots[i].Show(index, rows[index], index == chosen, index == typing ? entry.Text : null, entry.Replacing);
            }
            else
            {
                slots[i].Hide();
            }
        }

        if (title is not null)
        {
            var name = selected >= 0 ? $"{document.KindAt(selected).ToUpperInvariant()} · {document.Level.Objects[selected].Name}" : $"LEVEL · {document.Count} objects";
            title.Content = name.Length <= TitleCharacters ? name : name[..(TitleCharacters - 1)] + "…";
        }

        if (help is not null)
        {
            var more = (first > 0 ? $"↑ {first} more   " : "") + (first + shown < rows.Count ? $"↓ {rows.Count - first - shown} more" : "");
            help.Content = $"{more}\nF field · J / K change · Enter type\nN add · X remove entry";
        }
    }

    /// <summary>Ends typing as leaving a text box does: what was typed is kept if the loader takes it.</summary>
    public void Blur()
    {
        if (Typing)
        {
            Commit(keepOpenIfRefused: false);
            Show();
        }
    }

    /// <summary>A click on a row's name chooses it.</summary>
    public void ClickLabel(PanelSlot slot) => ChooseSlot(slot);

    /// <summary>A click on a row's value chooses and edits it.</summary>
    public void ClickValue(PanelSlot slot)
    {
        if (ChooseSlot(slot) && Chosen is not { Type: FieldType.Header })
        {
            Edit();
        }
    }

    public void ClickMinus(PanelSlot slot)
    {
        if (ChooseSlot(slot))
        {
            if (Chosen is { Type: FieldType.Header })
            {
                Remove();
            }
            else
            {
                Nudge(-1, Runtime.Input.GetKey(Key.Shift));
            }
        }
    }

    public void ClickPlus(PanelSlot slot)
    {
        if (ChooseSlot(slot))
        {
            if (Chosen is { Type: FieldType.Header })
            {
                Add();
            }
            else
            {
                Nudge(1, Runtime.Input.GetKey(Key.Shift));
            }
        }
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        var overPanel = box is not null && box.ContainsScreenPoint(input.MousePosition);
        if (overPanel && input.ScrollDelta.Y != 0f && rows.Count > shown)
        {
            first = Math.Clamp(first - (Math.Sign(input.ScrollDelta.Y) * 3), 0, rows.Count - shown);
            chosen = Math.Clamp(chosen, first, first + shown - 1);
            Show();
        }

        // A press anywhere but on the field being typed keeps what was typed, as leaving a text box does.
        if (input.GetMouseButtonDown(MouseButton.Left) && !OnTypedValue(input))
        {
            Blur();
        }
    }

    protected override void OnDisable() => CancelTyping();

    /// <summary>As many rows as fit between the top bar and what lies above the palette, the panel's height with them.</summary>
    private void Fit()
    {
        var canvasHeight = box?.Canvas?.GetComponent<RectTransform>()?.Size.Y ?? 0f;
        var room = canvasHeight - EditorPanelBuilder.Top - keepClear - EditorPanelBuilder.ListTop - EditorPanelBuilder.HelpHeight;
        shown = canvasHeight <= 0f ? slots.Count : Math.Clamp((int)(room / EditorPanelBuilder.RowHeight), 3, slots.Count);
        if (box is not null)
        {
            box.SizeDelta = new Vector2(box.SizeDelta.X, EditorPanelBuilder.ListTop + (shown * EditorPanelBuilder.RowHeight) + EditorPanelBuilder.HelpHeight);
        }
    }

    private bool OnTypedValue(InputSnapshot input) =>
        slots.FirstOrDefault(slot => slot.Row == typing) is { } slot && Runtime.Events.Raycast(input.MousePosition) is { } hit && Within(hit.Transform, slot.Root.Transform);

    private static bool Within(Transform? transform, Transform root) =>
        transform is not null && (transform == root || Within(transform.Parent, root));

    private bool ChooseSlot(PanelSlot slot)
    {
        if (slot.Row < 0 || slot.Row >= rows.Count)
        {
            return false;
        }

        if (Typing && typing != slot.Row)
        {
            Commit(keepOpenIfRefused: false);
        }

        chosen = slot.Row;
        Show();
        return true;
    }

    private void Commit(bool keepOpenIfRefused)
    {
        if (typed is not { } field || editor is null || EditorSession.document is not { } document)
        {
            CancelTyping();
            return;
        }

        var edit = FieldEdits.Type(document, field.Target, field.Row, entry.Text);
        if (edit is null)
        {
            CancelTyping();
            editor.Say($"{field.Row.Path} unchanged");
            return;
        }

        var kept = editor.Apply(edit);
        if (kept || !keepOpenIfRefused)
        {
            CancelTyping();
        }
    }

    private void CancelTyping()
    {
        typing = -1;
        typed = null;
        if (GameObject is not null)
        {
            Runtime.Input.TextFocused = false;
        }
    }

    /// <summary>What the chosen row takes, its default, and the keys that change it.</summary>
    private string Hint()
    {
        if (Chosen is not { } row || EditorSession.document is not { } document)
        {
            return "";
        }

        var facts = FieldFacts.Of(document, Target, row) is { Length: > 0 } known ? $"{known} · " : "";
        return row.Type switch
        {
            FieldType.Header => $"{row.Path}: N adds an entry{(row.CanRemove ? " · X takes it out" : "")}",
            FieldType.Flag or FieldType.Choice => $"{row.Path}: {facts}J / K or Enter change",
            _ => $"{row.Path}: {facts}J / K change · Enter types",
        };
    }

    /// <summary>What typing starts from: the value as read, a number as its digits; nothing for an unset text.</summary>
    private static string StartText(FieldRow row) => row.Type switch
    {
        FieldType.Number or FieldType.Whole => FieldRows.Format(row.Number),
        FieldType.Text when row.IsDefault && row.Shown == "none" => "",
        _ => row.Shown,
    };
}

using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;
using Splitstorm.Game.Editing;

namespace Splitstorm.Game.Screens.Editor;

/// <summary>
/// One line of the side panel's list, shown for whichever row scrolled into it: the field's name (a click
/// chooses it), its value (a click types it, flips a flag or steps a choice) and its − and + (or × and +).
/// </summary>
public sealed class PanelSlot(GameObject root, Image back, Text label, Text value, Image valueBack, Button minus, Button plus)
{
    public GameObject Root => root;

    public Button Minus => minus;

    public Button Plus => plus;

    /// <summary>Which row of the list the slot shows now.</summary>
    public int Row { get; private set; } = -1;

    /// <param name="typing">The text being typed into the row, if it is; <paramref name="replacing"/>: all of it is chosen, to be replaced.</param>
    public void Show(int index, FieldRow row, bool chosen, string? typing, bool replacing = false)
    {
        Row = index;
        root.SetActive(true);
        // Names are the level file's own, shown whole; an entry's or a block's are indented under its header.
        label.Content = row.Label;
        var indent = row.InEntry ? EditorPanelBuilder.EntryIndent : 0f;
        label.RectTransform!.AnchoredPosition = new Vector2(indent / 2f, 0f);
        label.RectTransform.SizeDelta = new Vector2(EditorPanelBuilder.NameWidth - 8f - indent, label.RectTransform.SizeDelta.Y);
        label.Color = row.Type == FieldType.Header ? Palette.Gold : Palette.Text;
        // A long text shows its end while typed, its start otherwise.
        value.Content = typing is null ? Fit(row.Shown, ValueCharacters) : FitEnd(typing + "|", ValueCharacters);
        value.Color = typing is not null || !row.IsDefault ? Palette.Text : Palette.DimText;
        back.Color = chosen ? Palette.Accent.WithAlpha(0.3f) : Palette.Text.WithAlpha(0.03f);
        valueBack.Color = typing is not null ? Palette.Accent.WithAlpha(replacing ? 0.85f : 0.45f)
            : row.Type == FieldType.Colour ? Swatch(row.Shown)
            : row.IsTyped ? Palette.Text.WithAlpha(0.08f)
            : Color.Clear;
        if (typing is null && row.Type == FieldType.Colour)
        {
            // The colour itself behind its text, which stays readable on a pale one.
            var swatch = Swatch(row.Shown);
            value.Color = (0.3f * swatch.R) + (0.6f * swatch.G) + (0.1f * swatch.B) > 0.6f && swatch.A > 0.5f ? Palette.Background : Palette.Text;
        }
        var nudged = row.Type is FieldType.Number or FieldType.Whole or FieldType.Choice;
        minus.GameObject.SetActive(nudged || row.CanRemove);
        plus.GameObject.SetActive(nudged || row.CanAdd);
        SetLabel(minus, row.Type == FieldType.Header ? "×" : "−");
        SetLabel(plus, "+");
    }

    /// <summary>About as many characters as the value's column holds at the panel's font size.</summary>
    public const int ValueCharacters = 12;

    private static string Fit(string text, int characters) => text.Length <= characters ? text : text[..(characters - 1)] + "…";

    private static string FitEnd(string text, int characters) => text.Length <= characters ? text : "…" + text[^(characters - 1)..];

    private static Color Swatch(string hex)
    {
        try
        {
            return Color.FromHex(hex);
        }
        catch (FormatException)
        {
            return Color.Clear;
        }
    }

    public void Hide()
    {
        Row = -1;
        root.SetActive(false);
    }

    private static void SetLabel(Button button, string text)
    {
        if (button.GetComponentInChildren<Text>() is { } shown)
        {
            shown.Content = text;
        }
    }
}

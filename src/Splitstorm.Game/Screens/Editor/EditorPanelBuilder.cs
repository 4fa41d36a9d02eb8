using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;

namespace Splitstorm.Game.Screens.Editor;

/// <summary>The side panel's widgets: its title, a fixed number of row slots the list scrolls through, and its key help.</summary>
public static class EditorPanelBuilder
{
    public const float Width = 520f;
    public const float Top = 170f;
    public const float RowHeight = 46f;

    /// <summary>The panel's title above its rows and its key help below them (reference units).</summary>
    public const float ListTop = 96f;
    public const float HelpHeight = 130f;

    /// <summary>Rows a tall window shows; a low one shows fewer (<see cref="EditorPanel"/> fits them to the room).</summary>
    private const int Slots = 16;
    private const float FontSize = 25f;
    private const float ButtonSize = 40f;
    private const float ValueWidth = 160f;

    /// <summary>The name column: wide enough for the longest field name the level files have, an entry's indented.</summary>
    public const float NameWidth = 228f;
    public const float EntryIndent = 18f;

    /// <param name="keepClear">How far up from the canvas's bottom the panel must end: the palette and the buttons above it.</param>
    public static EditorPanel Build(Transform canvas, EditorController editor, float keepClear)
    {
        var height = ListTop + (Slots * RowHeight) + HelpHeight;
        var box = UiFactory.CreateElement(canvas, "Side Panel", new Vector2(1f, 1f), new Vector2(-(Width / 2f) - 16f, -Top), new Vector2(Width, height));
        box.Pivot = new Vector2(0.5f, 1f);
        var back = box.GameObject.AddComponent<Image>();
        (back.Color, back.CornerRadius, back.RaycastTarget) = (Palette.Panel, 24f, true);
        var panel = box.GameObject.AddComponent<EditorPanel>();
        (panel.editor, panel.box, panel.keepClear, editor.panel) = (editor, box, keepClear, panel);

        panel.title = UiFactory.CreateText(box.Transform, "Panel Title", "", new Vector2(0.5f, 1f), new Vector2(0f, -40f), 27f);
        panel.title.RectTransform!.SizeDelta = new Vector2(Width - 30f, 50f);
        for (var i = 0; i < Slots; i++)
        {
            panel.slots.Add(Slot(box.Transform, panel, i));
        }

        panel.help = UiFactory.CreateText(box.Transform, "Panel Help", "", new Vector2(0.5f, 0f), new Vector2(0f, 70f), 22f, bold: false);
        panel.help.RectTransform!.SizeDelta = new Vector2(Width - 30f, 120f);
        panel.help.Color = Palette.DimText;
        return panel;
    }

    private static PanelSlot Slot(Transform box, EditorPanel panel, int index)
    {
        var row = UiFactory.CreateElement(box, $"Field Row {index}", new Vector2(0.5f, 1f), new Vector2(0f, -ListTop - (index * RowHeight)), new Vector2(Width - 24f, RowHeight - 6f));
        var back = row.GameObject.AddComponent<Image>();
        (back.CornerRadius, back.RaycastTarget) = (10f, false);

        // The name, the value and the − / + are widgets side by side, none inside another.
        var nameRect = UiFactory.CreateElement(row.Transform, "Field Name", new Vector2(0f, 0.5f), new Vector2(4f + (NameWidth / 2f), 0f), new Vector2(NameWidth, RowHeight - 6f));
        var nameBack = nameRect.GameObject.AddComponent<Image>();
        nameBack.Color = Color.Clear;
        var choose = nameRect.GameObject.AddComponent<Button>();
        Tints(choose, nameBack);
        var label = UiFactory.CreateText(nameRect.Transform, "Field Name Text", "", new Vector2(0.5f, 0.5f), Vector2.Zero, FontSize, bold: false);
        (label.RectTransform!.SizeDelta, label.Alignment) = (new Vector2(NameWidth - 8f, RowHeight), TextAlignment.MiddleLeft);

        var valueX = Width - 24f - (2f * ButtonSize) - 20f - (ValueWidth / 2f);
        var valueRect = UiFactory.CreateElement(row.Transform, "Field Value", new Vector2(0f, 0.5f), new Vector2(valueX, 0f), new Vector2(ValueWidth, RowHeight - 10f));
        var valueBack = valueRect.GameObject.AddComponent<Image>();
        valueBack.CornerRadius = 8f;
        var edit = valueRect.GameObject.AddComponent<Button>();
        Tints(edit, valueBack);
        var value = UiFactory.CreateText(valueRect.Transform, "Field Value Text", "", new Vector2(0.5f, 0.5f), Vector2.Zero, FontSize, bold: false);
        value.RectTransform!.SizeDelta = new Vector2(ValueWidth - 8f, RowHeight);

        var minus = SmallButton(row.Transform, "Less", Width - 24f - (1.5f * ButtonSize) - 10f);
        var plus = SmallButton(row.Transform, "More", Width - 24f - (0.5f * ButtonSize) - 4f);
        var slot = new PanelSlot(row.GameObject, back, label, value, valueBack, minus, plus);
        choose.OnClick += () => panel.ClickLabel(slot);
        edit.OnClick += () => panel.ClickValue(slot);
        minus.OnClick += () => panel.ClickMinus(slot);
        plus.OnClick += () => panel.ClickPlus(slot);
        return slot;
    }

    private static Button SmallButton(Transform row, string name, float x)
    {
        var rect = UiFactory.CreateElement(row, name, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(ButtonSize, ButtonSize));
        var image = rect.GameObject.AddComponent<Image>();
        (image.Color, image.CornerRadius) = (Palette.Accent.WithAlpha(0.35f), ButtonSize / 2f);
        var button = rect.GameObject.AddComponent<Button>();
        Tints(button, image);
        UiFactory.CreateText(rect.Transform, name + " Sign", "+", new Vector2(0.5f, 0.5f), Vector2.Zero, 30f).RectTransform!.SizeDelta = new Vector2(ButtonSize, ButtonSize);
        return button;
    }

    /// <summary>The graphic keeps the colour the panel gives it; hover and press brighten it.</summary>
    private static void Tints(Selectable widget, Graphic graphic)
    {
        widget.TargetGraphic = graphic;
        widget.NormalColor = Color.White;
        widget.HighlightedColor = new Color(1.3f, 1.3f, 1.3f, 2f);
        widget.PressedColor = new Color(0.9f, 0.9f, 0.9f, 3f);
        widget.DisabledColor = new Color(0.6f, 0.6f, 0.6f, 0.6f);
    }
}

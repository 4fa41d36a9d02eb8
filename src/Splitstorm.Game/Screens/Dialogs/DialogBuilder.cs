using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;

namespace Splitstorm.Game.Screens.Dialogs;

/// <summary>
/// Opens the two dialogs over everything but the fade overlay: a yes/cancel question and a message with
/// one button. Each pops open as an animated panel and keeps the keyboard focus while it is up.
/// </summary>
public static class DialogBuilder
{
    /// <summary>Above the screens and the settings panel, below the advertising blocker and the fade overlay.</summary>
    public const int SortingOrder = 500;

    /// <summary>Characters per line of a message's text at its size, inside the box.</summary>
    private const int MessageLineCharacters = 36;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static ConfirmController Confirm(Scene scene, string question, Action<bool> onResult)
    {
        var (root, box) = Frame(scene, "Confirm Dialog");
        var dialog = root.AddComponent<ConfirmController>();
        dialog.infoText = UiFactory.CreateText(box.Transform, "Info", question, Centre, new Vector2(0, 90), 64f);
        dialog.yesBtn = UiFactory.CreateButton(box.Transform, "YES", Centre, new Vector2(-200, -120), () => { }, width: 360f);
        dialog.cancelBtn = UiFactory.CreateButton(box.Transform, "CANCEL", Centre, new Vector2(200, -120), () => { }, width: 360f, style: ButtonStyle.Secondary);
        dialog.onResult += onResult;
        // The focus starts on the safe answer, so Escape then Enter never does what was not asked for.
        return Open(dialog, dialog.cancelBtn, restore => dialog.onResult += restore);
    }

    /// <summary>
    /// A question with a title, a wrapped explanation and two named answers; the focus starts on
    /// <paramref name="cancel"/>, which Escape also answers, so it must be the answer that loses nothing.
    /// </summary>
    public static ConfirmController Choose(Scene scene, string title, string info, string yes, string cancel, Action<bool> onResult)
    {
        var (root, box) = Frame(scene, "Choice Dialog");
        var dialog = root.AddComponent<ConfirmController>();
        UiFactory.CreateText(box.Transform, "Title", title, Centre, new Vector2(0, 170), 64f);
        dialog.infoText = UiFactory.CreateText(box.Transform, "Info", TextWrap.Wrap(info, MessageLineCharacters), Centre, new Vector2(0, 20), 40f, bold: false);
        dialog.infoText.Color = Palette.DimText;
        dialog.yesBtn = UiFactory.CreateButton(box.Transform, yes, Centre, new Vector2(-215, -160), () => { }, width: 400f, style: ButtonStyle.Secondary);
        dialog.cancelBtn = UiFactory.CreateButton(box.Transform, cancel, Centre, new Vector2(215, -160), () => { }, width: 400f);
        dialog.onResult += onResult;
        return Open(dialog, dialog.cancelBtn, restore => dialog.onResult += restore);
    }

    /// <summary>A dialog is up (or on its way out): the screen under it leaves the pointer and keys alone.</summary>
    public static bool IsOpen(Runtime runtime) =>
        runtime.FindObjectOfType<ConfirmController>() is not null || runtime.FindObjectOfType<MessageController>() is not null;

    public static MessageController Message(Scene scene, string title, string info, Action<bool>? onResult = null)
    {
        var (root, box) = Frame(scene, "Message Dialog");
        var dialog = root.AddComponent<MessageController>();
        dialog.titleText = UiFactory.CreateText(box.Transform, "Title", title, Centre, new Vector2(0, 150), 72f);
        dialog.infoText = UiFactory.CreateText(box.Transform, "Info", TextWrap.Wrap(info, MessageLineCharacters), Centre, new Vector2(0, 30), 44f, bold: false);
        dialog.infoText.Color = Palette.DimText;
        dialog.okBtn = UiFactory.CreateButton(box.Transform, "OK", Centre, new Vector2(0, -150), () => { }, width: 360f);
        if (onResult is not null)
        {
            dialog.onResult += onResult;
        }

        return Open(dialog, dialog.okBtn, restore => dialog.onResult += restore);
    }

    /// <summary>Shows the finished dialog, so its panel animates open, with the focus on its first button.</summary>
    private static T Open<T>(T dialog, Button focused, Action<Action<bool>> onResult)
        where T : Component
    {
        var events = dialog.Runtime.Events;
        var before = events.SelectedObject;

        // Once answered, the focus goes back to where it was, so Enter works on at once.
        onResult(_ => events.SelectedObject = before);
        dialog.GameObject.SetActive(true);
        events.SelectedObject = focused.GameObject;
        return dialog;
    }

    private static (GameObject Root, RectTransform Box) Frame(Scene scene, string name)
    {
        var (panel, box) = PopupPanel.Build(scene, name, SortingOrder, new Vector2(940, 520), 0.75f);
        return (panel.GameObject, box);
    }
}

using Splitstorm.Engine.Input;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Screens.Editor;

/// <summary>
/// The text of a field being typed. It starts as the field's value, all of it chosen as a text box does on
/// focus: the first character typed replaces it, the first Backspace clears it. After that typed characters
/// add to its end and Backspace takes the last one (held, one after another; with Control, all of them). Enter commits and Escape
/// cancels. It reads only text and those keys.
/// </summary>
public sealed class EditorTextEntry
{
    /// <summary>Longer than any name or introduction a level needs.</summary>
    public const int MaxLength = 400;

    /// <summary>A held Backspace repeats after the navigator's delay, then this often (real seconds).</summary>
    private const float RepeatInterval = 0.05f;

    private float nextRepeat = float.PositiveInfinity;

    public string Text { get; private set; } = "";

    /// <summary>The whole starting text is chosen: the next key replaces it.</summary>
    public bool Replacing { get; private set; }

    public void Begin(string text) => (Text, Replacing) = (text, text.Length > 0);

    /// <summary>Takes this frame's typing at <paramref name="now"/> (real seconds); says whether it was committed, cancelled, or goes on.</summary>
    public TextEntryResult Read(InputSnapshot input, float now)
    {
        if (input.GetKeyDown(Key.Escape))
        {
            return TextEntryResult.Cancelled;
        }

        foreach (var typed in input.Typed)
        {
            if (!char.IsControl(typed) && Text.Length < MaxLength)
            {
                Text = (Replacing ? "" : Text) + typed;
                Replacing = false;
            }
        }

        var erase = input.GetKeyDown(Key.Backspace) || (input.GetKey(Key.Backspace) && now >= nextRepeat);
        nextRepeat = input.GetKeyDown(Key.Backspace) ? now + FocusNavigator.RepeatDelay
            : !input.GetKey(Key.Backspace) ? float.PositiveInfinity
            : erase ? nextRepeat + RepeatInterval
            : nextRepeat;
        if (erase && Text.Length > 0)
        {
            Text = input.GetKey(Key.Control) || Replacing ? "" : Text[..^(char.IsLowSurrogate(Text[^1]) && Text.Length > 1 ? 2 : 1)];
            Replacing = false;
        }

        return input.GetKeyDown(Key.Enter) ? TextEntryResult.Committed : TextEntryResult.Typing;
    }
}

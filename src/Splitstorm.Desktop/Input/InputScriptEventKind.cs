namespace Splitstorm.Desktop.Input;

/// <summary>What a scripted input event does; the names are the "type" values of the script file.</summary>
public enum InputScriptEventKind
{
    Down,
    Move,
    Up,
    KeyDown,
    KeyUp,
    Tap,
    Stick,
    Scroll,
    FocusLost,
    FocusGained,

    /// <summary>Characters typed, as a keyboard layout makes them ("text").</summary>
    Text,
}

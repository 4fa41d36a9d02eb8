namespace Splitstorm.Game.Screens.Editor;

/// <summary>What a frame of typing came to.</summary>
public enum TextEntryResult
{
    Typing,
    Committed,
    Cancelled,
}

namespace Splitstorm.Game.Art;

/// <summary>A button's rank on its screen: one primary action, then secondary ones, then small tools.</summary>
public enum ButtonStyle
{
    /// <summary>The screen's main action (PLAY, NEXT, RETRY): large and filled with the accent.</summary>
    Primary,

    /// <summary>Other ways on (HOME, BACK, CANCEL): outlined in the accent over a faint fill.</summary>
    Secondary,

    /// <summary>Tools (save run, poster, picture, replay): small and ghostly, an icon before the label.</summary>
    Tool,
}

/*
 * Holds the shared colours, parsed from hex once when the class initialises, which UiFactory
 * applies to widgets as fills and state tints.
 */
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Game.Art;

/// <summary>The game's colours: a near-black navy field, white text and one accent for buttons.</summary>
public static class Palette
{
    public static readonly Color Background = Color.FromHex("#070A14");
    /// <summary>
    /// Also colours focus rings and, at 8 % alpha, fills tool buttons.
    /// </summary>
    public static readonly Color Text = Color.White;
    public static readonly Color DimText = Color.FromHex("#9AA4C7");
    public static readonly Color Accent = Color.FromHex("#FF3D7F");
    public static readonly Color AccentPressed = Color.FromHex("#C22A5E");
    public static readonly Color AccentHighlighted = Color.FromHex("#FF86B0");
    /// <summary>
    /// Also paints switched-off toggle tracks and slider grooves, so a change here shows on enabled
    /// widgets too.
    /// </summary>
    public static readonly Color Disabled = Color.FromHex("#2A3050");
    /// <summary>
    /// The fourth hex pair is alpha: E6 is 230 of 255, about 90 % opaque.
    /// </summary>
    public static readonly Color Panel = Color.FromHex("#0E1430E6");
    public static readonly Color DialogBox = Color.FromHex("#161E44");
    public static readonly Color Outline = Color.FromHex("#3A4680");
    public static readonly Color Gold = Color.FromHex("#FFD34D");
    public static readonly Color Violet = Color.FromHex("#8A5CFF");
    public static readonly Color Cyan = Color.FromHex("#3DE0FF");
    public static readonly Color Tile = Color.FromHex("#26357A");
}

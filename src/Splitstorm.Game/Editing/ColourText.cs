using System.Globalization;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Game.Editing;

/// <summary>A colour as a level file writes it: "#RRGGBB", or "#RRGGBBAA" when it is not opaque.</summary>
public static class ColourText
{
    public static string Of(Color color)
    {
        var rgb = string.Create(CultureInfo.InvariantCulture, $"#{Color.ToByte(color.R):X2}{Color.ToByte(color.G):X2}{Color.ToByte(color.B):X2}");
        return Color.ToByte(color.A) == 255 ? rgb : rgb + Color.ToByte(color.A).ToString("X2", CultureInfo.InvariantCulture);
    }
}

using Splitstorm.Engine.Rendering;

namespace Splitstorm.Desktop;

/// <summary>The engine's float colours as the bytes Raylib draws with.</summary>
internal static class RaylibColor
{
    public static Raylib_cs.Color ToRaylib(this Color color) =>
        new(Color.ToByte(color.R), Color.ToByte(color.G), Color.ToByte(color.B), Color.ToByte(color.A));
}

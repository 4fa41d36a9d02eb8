namespace Splitstorm.Engine.Rendering;

/// <summary>A colour of four bytes, as meshes store it per vertex.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color32 White = new(255, 255, 255);

    /// <summary>Each channel clamped to 0..1, times 255, rounded to nearest (an exact half to the even neighbour).</summary>
    public static Color32 FromColor(Color color) =>
        new(Color.ToByte(color.R), Color.ToByte(color.G), Color.ToByte(color.B), Color.ToByte(color.A));

    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);
}

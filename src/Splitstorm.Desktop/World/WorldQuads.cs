using System.Numerics;
using Raylib_cs;

namespace Splitstorm.Desktop.World;

/// <summary>Textured quads in world space through rlgl's batch: sprites and particles share it.</summary>
internal static class WorldQuads
{
    private const float DegreesToRadians = MathF.PI / 180f;

    // rlgl's RL_QUADS (GL_QUADS); the binding takes the raw value.
    private const int RlQuads = 0x0007;

    /// <summary>Switches blending, drawing what was batched under the previous mode first.</summary>
    public static void UseBlend(Engine.Rendering.BlendMode blend) =>
        Rlgl.SetBlendMode(blend == Engine.Rendering.BlendMode.Additive ? BlendMode.Additive : BlendMode.Alpha);

    /// <summary>A quad centred on <paramref name="center"/>, rotated counter-clockwise by degrees, texture bottom row at its bottom.</summary>
    public static void Draw(Texture2D texture, Vector3 center, Vector2 size, float rotationDegrees, Engine.Rendering.Color tint)
    {
        var radians = rotationDegrees * DegreesToRadians;
        var right = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * (size.X * 0.5f);
        var up = new Vector2(-MathF.Sin(radians), MathF.Cos(radians)) * (size.Y * 0.5f);
        var middle = new Vector2(center.X, center.Y);

        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(RlQuads);
        var color = tint.ToRaylib();
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(middle - right - up, center.Z, 0, 0);
        Corner(middle + right - up, center.Z, 1, 0);
        Corner(middle + right + up, center.Z, 1, 1);
        Corner(middle - right + up, center.Z, 0, 1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector2 position, float z, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, z);
    }
}

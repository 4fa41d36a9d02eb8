using System.Numerics;
using Raylib_cs;

namespace Splitstorm.Desktop.World;

/// <summary>
/// Drawing in the world through an engine camera's matrices, loaded as they are: their clip space already
/// maps +x right, +y up and nearer (smaller z) to smaller depth, so no mirrored Raylib camera is needed.
/// Ribbon triangles face away, so no culling.
/// </summary>
internal static class WorldSpace
{
    public static void Begin(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }
}

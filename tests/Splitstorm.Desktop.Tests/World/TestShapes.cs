/*
 * Builds cameras, meshes and simple geometry for the drawing tests and compares colours read back
 * from a picture. A test adds a camera and usually a mesh, then fills the returned mesh with quads
 * or ribbon pairs, either while building the scene or between frames.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Desktop.Tests.World;

/// <summary>Small scene pieces for the drawing tests.</summary>
public static class TestShapes
{
    /// <summary>
    /// AddCamera sets no background, so tests expecting this colour rely on the default one.
    /// </summary>
    public static readonly Color Navy = Color.FromHex("#070A14");

    public static readonly Color32 Red = new(255, 0, 0);

    public static readonly Color32 Green = new(0, 255, 0);

    public static readonly Color32 Blue = new(0, 0, 255);

    public static readonly Color32 White = new(255, 255, 255);

    public static Camera AddCamera(Scene scene, bool orthographic = true, Vector3? position = null)
    {
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5f;
        camera.FieldOfView = 60f;
        // From z -10, geometry at z 0 and beyond is in front of the camera, and smaller z is
        // nearer.
        camera.Transform.Position = position ?? new Vector3(0, 0, -10);
        return camera;
    }

    public static Mesh AddMesh(Scene scene, string name = "Ribbon", int sortingOrder = 0)
    {
        var renderer = scene.CreateObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh();
        renderer.SortingOrder = sortingOrder;
        return renderer.Mesh;
    }

    /// <summary>An axis-aligned quad of two triangles, left edge one colour and right edge another.</summary>
    public static void AddQuad(Mesh mesh, Vector2 min, Vector2 max, float z, Color32 left, Color32 right)
    {
        // a and b form the left edge, c and d the right; the two triangles share the diagonal from
        // b to c and wind the same way.
        var a = mesh.AddVertex(new Vector3(min.X, min.Y, z), left);
        var b = mesh.AddVertex(new Vector3(min.X, max.Y, z), left);
        var c = mesh.AddVertex(new Vector3(max.X, min.Y, z), right);
        var d = mesh.AddVertex(new Vector3(max.X, max.Y, z), right);
        mesh.AddTriangle(a, c, b);
        mesh.AddTriangle(c, d, b);
    }

    /// <summary>A ribbon laid the way the trail lays it: pairs across the path, quads (0, 2, 1), (2, 3, 1) between them.</summary>
    public static void AddRibbonPair(Mesh mesh, Vector3 left, Vector3 right, Color32 color)
    {
        mesh.AddVertex(left, color);
        mesh.AddVertex(right, color);
        var count = mesh.VertexCount;
        // The first pair has nothing to join. With 6 vertices the new triangles are (2, 4, 3) and
        // (4, 5, 3). The mesh's last two vertices are joined whatever added them, so a separate
        // ribbon needs a cleared or new mesh.
        if (count >= 4)
        {
            mesh.AddTriangle(count - 4, count - 2, count - 3);
            mesh.AddTriangle(count - 2, count - 1, count - 3);
        }
    }

    public static void AssertNear(Color32 expected, Color32 actual, int tolerance = 6)
    {
        // Channels are judged one by one: against 255, a value of 249 passes with tolerance 6 and
        // 248 fails.
        var close = Math.Abs(expected.R - actual.R) <= tolerance
            && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(close, $"expected about {expected}, got {actual}");
    }
}

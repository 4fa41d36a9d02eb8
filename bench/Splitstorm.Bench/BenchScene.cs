using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Bench;

/// <summary>Ribbons as the trail lays them, spread over the view, for frame timings.</summary>
internal static class BenchScene
{
    public const int RibbonCount = 10;

    public static Camera AddCamera(Scene scene)
    {
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        camera.Transform.Position = new Vector3(0, 0, -10);
        return camera;
    }

    /// <summary>Ribbons holding <paramref name="totalVertices"/> between them, each a wavy path across the view.</summary>
    public static List<Mesh> AddRibbons(Scene scene, int totalVertices)
    {
        var ribbons = new List<Mesh>();
        for (var r = 0; r < RibbonCount; r++)
        {
            var renderer = scene.CreateObject($"Ribbon {r}").AddComponent<MeshRenderer>();
            renderer.Mesh = new Mesh();
            var pairs = totalVertices / RibbonCount / 2;
            for (var i = 0; i < pairs; i++)
            {
                AddPair(renderer.Mesh, r, i, pairs);
            }

            ribbons.Add(renderer.Mesh);
        }

        return ribbons;
    }

    /// <summary>Pair <paramref name="i"/> of ribbon <paramref name="ribbon"/>: later pairs nearer, colour by position.</summary>
    public static void AddPair(Mesh mesh, int ribbon, int i, int pairs)
    {
        var t = (float)i / pairs;
        var x = -4.5f + (9f * t);
        var y = -7f + (1.4f * ribbon) + (0.6f * MathF.Sin(t * 40f));
        var z = 100f - (t * 90f);
        var color = Color32.FromColor(Color.Lerp(new Color(0.4f, 0.2f, 1f), new Color(1f, 0.4f, 0.6f), t));
        mesh.AddVertex(new Vector3(x, y - 0.15f, z), color);
        mesh.AddVertex(new Vector3(x, y + 0.15f, z), color);
        var count = mesh.VertexCount;
        if (count >= 4)
        {
            mesh.AddTriangle(count - 4, count - 2, count - 3);
            mesh.AddTriangle(count - 2, count - 1, count - 3);
        }
    }
}

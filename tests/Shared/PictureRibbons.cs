using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Pictures;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Tests.Shared;

/// <summary>Ribbons laid as a trail lays them, for picture tests: straight up a unit a pair, newer pairs nearer.</summary>
internal static class PictureRibbons
{
    /// <summary>
    /// A ribbon a unit wide from (x, 0), one pair a unit up in each of the colours, laid
    /// <paramref name="secondsApart"/> apart from <paramref name="firstTime"/>, leaning right by <paramref name="lean"/> a pair.
    /// </summary>
    public static PictureMesh Straight(Color32[] pairColours, float x, float firstTime, float secondsApart = 0.02f, float lean = 0f)
    {
        var vertices = new List<Vector3>();
        var colours = new List<Color32>();
        var indices = new List<int>();
        var laid = new List<float>();
        for (var pair = 0; pair < pairColours.Length; pair++)
        {
            var time = firstTime + (pair * secondsApart);
            var centre = x + (pair * lean);
            var depth = 0.01f + (0.5f * (100f - time));
            vertices.AddRange([new Vector3(centre - 0.5f, pair, depth), new Vector3(centre + 0.5f, pair, depth)]);
            colours.AddRange([pairColours[pair], pairColours[pair]]);
            laid.AddRange([time, time]);
            var c = vertices.Count;
            if (c >= 4)
            {
                indices.AddRange([c - 4, c - 2, c - 3, c - 2, c - 1, c - 3]);
            }
        }

        return new PictureMesh
        {
            Source = new GameObject("Trail").AddComponent<MeshRenderer>(),
            Vertices = vertices.ToArray(),
            Colors = colours.ToArray(),
            Indices = indices.ToArray(),
            LaidAt = laid.ToArray(),
            IsRibbon = true,
        };
    }

    public static PictureScene Scene(params PictureMesh[] ribbons)
    {
        var scene = new PictureScene();
        scene.Meshes.AddRange(ribbons);
        return scene;
    }
}

using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Splitstorm.Bench.Measuring;
using Mesh = Splitstorm.Engine.Rendering.Mesh;

namespace Splitstorm.Bench;

/// <summary>
/// Frame times of the world renderer in a real window: ribbons of 20k, 100k and 300k vertices while the camera
/// moves and the ribbons grow, against a bare draw of the same meshes; a still frame; an empty one. Every case is
/// made first, warmed up by time, then timed in turns; then the real game's still result screen against an empty frame.
/// </summary>
internal static class WorldFrameBenchmark
{
    private const int Rounds = 5;
    private static readonly int[] VertexTotals = [20_000, 100_000, 300_000];
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1);

    public static void Run(string[] args)
    {
        var width = args.Length > 1 ? int.Parse(args[0]) : 720;
        var height = args.Length > 1 ? int.Parse(args[1]) : 1280;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Splitstorm world benchmark");
        Raylib.SetTargetFPS(0);

        var cases = new List<FrameCase>();
        foreach (var total in VertexTotals)
        {
            cases.Add(new FrameCase($"{total / 1000}k vertices, bare mesh draw", BareDraw(width, height, total), FramesFor(total)));
            cases.Add(new FrameCase($"{total / 1000}k vertices, moving camera, growing", RendererFrame(width, height, total, moving: true), FramesFor(total)));
            cases.Add(new FrameCase($"{total / 1000}k vertices, still frame", RendererFrame(width, height, total, moving: false), FramesFor(total)));
        }

        cases.Add(new FrameCase("empty scene (camera only)", RendererFrame(width, height, 0, moving: false), FramesFor(0)));
        Interleaved.WarmUp(WarmUp, cases.Select(frames => (Action)frames.Round).ToArray());
        Interleaved.Run(Rounds, cases.Select(frames => (Action)frames.TimeRound).ToArray());

        Console.WriteLine($"World frames at {width}×{height}: median ms per frame of {Rounds} interleaved rounds");
        Console.WriteLine($"{"case",-44}{"ms",8}{"load",6}");
        foreach (var frames in cases)
        {
            Console.WriteLine($"{frames.Name,-44}{frames.Milliseconds.Median,8:F2}{frames.Milliseconds.Load,6:F1}");
        }

        GameFrameBenchmark.Run(width, height);
        Raylib.CloseWindow();
    }

    private static int FramesFor(int vertices) => vertices >= 300_000 ? 10 : 20;

    /// <summary>A frame of the real renderer over the bench ribbons; moving, the camera pans and every ribbon grows a pair.</summary>
    private static Action RendererFrame(int width, int height, int vertices, bool moving)
    {
        var world = new RibbonWorld(width, height, vertices);
        var pairs = vertices / BenchScene.RibbonCount / 2;
        var frame = 0;
        return () =>
        {
            if (moving)
            {
                world.Camera.Transform.Position += new Vector3(0.001f, 0, 0);
                for (var r = 0; r < world.Ribbons.Count; r++)
                {
                    BenchScene.AddPair(world.Ribbons[r], r, pairs + frame, pairs + 1000);
                }
            }

            frame++;
            world.Runtime.Tick(1f / 60f);
            Raylib.EndDrawing();
        };
    }

    /// <summary>The same ribbons as static meshes drawn straight into a render texture, then shown: the floor.</summary>
    private static Action BareDraw(int width, int height, int vertices)
    {
        var world = new RibbonWorld(width, height, vertices);
        var meshes = world.Ribbons.Select(Upload).ToList();
        var material = Raylib.LoadMaterialDefault();
        var target = Raylib.LoadRenderTexture(width, height);
        var view = Matrix4x4.Transpose(world.Camera.ViewMatrix);
        var projection = Matrix4x4.Transpose(world.Camera.ProjectionMatrix);
        return () =>
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Raylib_cs.Color(7, 10, 20, 255));
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(view);
            Rlgl.DisableBackfaceCulling();
            Rlgl.EnableDepthTest();
            foreach (var mesh in meshes)
            {
                Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            }

            Rlgl.DisableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Raylib_cs.Color.White);
            Raylib.EndDrawing();
        };
    }

    private static unsafe Raylib_cs.Mesh Upload(Mesh source)
    {
        var mesh = new Raylib_cs.Mesh { VertexCount = source.VertexCount, TriangleCount = source.IndexCount / 3 };
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocIndices();
        source.Vertices.CopyTo(0, new Span<Vector3>(mesh.Vertices, source.VertexCount));
        source.Colors.CopyTo(0, new Span<Splitstorm.Engine.Rendering.Color32>(mesh.Colors, source.VertexCount));
        for (var i = 0; i < source.IndexCount; i++)
        {
            // Raylib's indices are 16-bit, so a ribbon may hold at most 65,536 vertices for this
            // cast to keep them intact.
            mesh.Indices[i] = (ushort)source.Indices[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>One case: a round is a number of frames, timed as the mean milliseconds of one.</summary>
    private sealed class FrameCase(string name, Action frame, int framesPerRound)
    {
        public string Name { get; } = name;

        public Figure Milliseconds { get; } = new();

        public void Round()
        {
            for (var i = 0; i < framesPerRound; i++)
            {
                frame();
            }
        }

        public void TimeRound()
        {
            var clock = Stopwatch.StartNew();
            Round();
            Milliseconds.Add(clock.Elapsed.TotalMilliseconds / framesPerRound);
        }
    }
}

/*
 * Opens one uncapped window and prints the mean frame time of each case as a table row. Each
 * ribbon case builds its own RibbonWorld, hands one frame's work to Time and disposes the world
 * afterwards. TimeRenderer goes through the runtime's tick, while TimeBareDraw uploads the ribbons
 * once and draws them without the engine, so its rows leave the tick out. The window has to stay
 * open until the game benchmark, which runs last, has finished.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Mesh = Splitstorm.Engine.Rendering.Mesh;

namespace Splitstorm.Bench;

/// <summary>
/// Frame times of the world renderer in a real window: ribbons of 20k, 100k and 300k vertices while the
/// camera moves and the ribbons grow, against a bare draw of the same meshes; a still frame against an empty one;
/// then the real game's still result screen against its home screen.
/// </summary>
internal static class WorldFrameBenchmark
{
    private static readonly int[] VertexTotals = [20_000, 100_000, 300_000];

    public static void Run(string[] args)
    {
        // Width and height count only as a pair: a single argument still gives 720×1280.
        var width = args.Length > 1 ? int.Parse(args[0]) : 720;
        var height = args.Length > 1 ? int.Parse(args[1]) : 1280;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Splitstorm world benchmark");
        // 0 lifts the frame cap, so EndDrawing does not sleep inside the measured time.
        Raylib.SetTargetFPS(0);
        Console.WriteLine($"World frames at {width}×{height}, mean ms per frame");
        Console.WriteLine($"{"case",-44}{"ms",10}");

        foreach (var total in VertexTotals)
        {
            Report($"{total / 1000}k vertices, bare mesh draw", TimeBareDraw(width, height, total));
            Report($"{total / 1000}k vertices, moving camera, growing", TimeRenderer(width, height, total, moving: true));
            Report($"{total / 1000}k vertices, still frame", TimeRenderer(width, height, total, moving: false));
        }

        Report("empty scene (camera only)", TimeRenderer(width, height, 0, moving: false));
        GameFrameBenchmark.Run(width, height);
        Raylib.CloseWindow();
    }

    private static void Report(string name, double milliseconds) => Console.WriteLine($"{name,-44}{milliseconds,10:F2}");

    private static int FramesFor(int vertices) => vertices >= 300_000 ? 30 : 60;

    private static double TimeRenderer(int width, int height, int vertices, bool moving)
    {
        using var world = new RibbonWorld(width, height, vertices);
        // A pair is two vertices, so this is the number of pairs each ribbon starts with and the
        // index of the first one to append. As frame counts the warm-up too, the last index is
        // pairs + 69 when 60 frames are timed, below the pairs + 1000 passed along.
        var pairs = vertices / BenchScene.RibbonCount / 2;
        var frame = 0;
        void Step()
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
            // The renderer begins drawing inside Tick but leaves the present to its caller, so
            // each step has to end the frame itself.
            Raylib.EndDrawing();
        }

        return Time(Step, FramesFor(vertices));
    }

    /// <summary>The same ribbons as static meshes drawn straight into a render texture, then shown: the floor.</summary>
    private static unsafe double TimeBareDraw(int width, int height, int vertices)
    {
        using var world = new RibbonWorld(width, height, vertices);
        var meshes = world.Ribbons.Select(Upload).ToList();
        var material = Raylib.LoadMaterialDefault();
        var target = Raylib.LoadRenderTexture(width, height);
        // System.Numerics keeps translation in the last row, raylib in the last column, hence the
        // transposes.
        var view = Matrix4x4.Transpose(world.Camera.ViewMatrix);
        var projection = Matrix4x4.Transpose(world.Camera.ProjectionMatrix);

        var milliseconds = Time(
            () =>
            {
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(new Raylib_cs.Color(7, 10, 20, 255));
                // BeginTextureMode loads its own projection and view, so the camera's matrices
                // have to be set after it.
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
                // Render textures are stored bottom row first; the negative height flips the image
                // upright.
                Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Raylib_cs.Color.White);
                Raylib.EndDrawing();
            },
            FramesFor(vertices));

        foreach (var mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        Raylib.UnloadRenderTexture(target);
        return milliseconds;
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

    /// <summary>Mean milliseconds of a frame after a few warm-up frames; GL is finished inside each present.</summary>
    private static double Time(Action frame, int frames)
    {
        // Warm-up calls run the same action, so a growing ribbon is already 10 pairs longer when
        // the clock starts.
        for (var i = 0; i < 10; i++)
        {
            frame();
        }

        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }

        return clock.Elapsed.TotalMilliseconds / frames;
    }
}

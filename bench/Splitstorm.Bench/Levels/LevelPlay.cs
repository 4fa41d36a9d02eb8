/*
 * The constructor writes a level with the asked number of bodies, runs the game headless until it
 * has loaded, touches the screen to start it, then sets each body moving itself. After that,
 * callers advance the play through Step and read the counts, which are worked out afresh on each
 * read from the list of bodies found at construction.
 */
using System.Numerics;
using Splitstorm.Engine.Headless;
using Splitstorm.Game.Boot;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Geometry;
using Splitstorm.Game.Player;

namespace Splitstorm.Bench.Levels;

/// <summary>
/// A bench level opened by the game as a player opens it, started by a touch, with every body alive and
/// flying without drag; each <see cref="Step"/> is one frame of one physics step under a slowly turning stick.
/// </summary>
internal sealed class LevelPlay
{
    private const float StartSpeed = 12f;
    private readonly HeadlessRunner runner;
    private float stickAngle;

    public LevelPlay(int bodies)
    {
        var folder = BenchLevel.Write(bodies);
        var dataRoot = Directory.CreateTempSubdirectory("splitstorm-bench-data-").FullName;
        // The data root is a new temporary folder, so files kept there by an earlier play are not
        // found.
        runner = new HeadlessRunner(0, new FixedFolders(Path.Combine(dataRoot, "data"), Path.Combine(dataRoot, "tmp")));
        var game = SplitstormGame.InstallFromContent(runner.Runtime, new GameSettings(), folder);
        game.Start(1);
        // Loading is recognised by this exact log line; if it does not come within the limit of
        // 500, the logged errors go into the exception.
        if (!runner.RunUntil(() => runner.Log.DebugLines.Contains("Scene Loaded"), 500))
        {
            throw new InvalidOperationException($"The bench level did not load: {string.Join("; ", runner.Log.ErrorLines)}");
        }

        runner.Frame();
        var screen = runner.Backend.HeadlessScreen;
        runner.Input.PointerDown(new Vector2(screen.Width / 2f, screen.Height / 2f));
        runner.Frame();
        // No frame runs here, so the next one is the first to see the release.
        runner.Input.PointerUp();
        Bodies = runner.Runtime.FindObjectsOfType<PlayerController>();
        var angle = 0f;
        foreach (var body in Bodies)
        {
            body.SetAlive(false);
            body.originalDrag = 0f;
            body.rb!.Drag = 0f;
            // The angle grows before use, giving 37, 74, 111 and so on, so neighbours fly apart.
            body.rb.Velocity = MotionMath.Direction(angle += 37f) * StartSpeed;
        }

        GameController.controlsStarted = true;
    }

    public List<PlayerController> Bodies { get; }

    public HeadlessRunner Runner => runner;

    public int AliveBodies => Bodies.Count(body => body.isAlive);

    public int RibbonVertices => Bodies.Sum(body => body.trailController!.points.Count);

    public void Step()
    {
        stickAngle += 2f;
        runner.Input.SetStick(MotionMath.Direction(stickAngle));
        runner.Frame();
    }
}

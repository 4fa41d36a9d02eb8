using System.Numerics;
using Splitstorm.Engine.Controls;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;
using Splitstorm.Game.Content.Templates;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Geometry;
using Splitstorm.Game.Player;

namespace Splitstorm.Bench;

/// <summary>
/// A headless level with alive bodies that circle under a turning stick, each laying one ribbon pair per
/// step; drag is off so they never slow down. One <see cref="Step"/> is one frame of one physics step.
/// The scene runs a few thousand steps first, so what is measured is compiled code, not the first tier.
/// </summary>
internal sealed class BodyStepScene
{
    private const int WarmUpSteps = 3000;
    private readonly HeadlessRunner runner = new();
    private float stickAngle;

    public BodyStepScene(int bodyCount)
    {
        var tuning = new GameObject("Tuning").AddComponent<SceneController>();
        tuning.currentLevel = 1;
        tuning.levels = [new SceneReference("a.json"), new SceneReference("b.json")];
        SceneController.instance = tuning;
        var template = BodyTemplate.Build();
        runner.LoadScene(scene =>
        {
            GameLayers.Apply(scene.Runtime.Physics);
            scene.CreateObject("Joystick").AddComponent<Joystick>();
            var holder = scene.CreateObject("Bodies").Transform;
            for (var i = 0; i < bodyCount; i++)
            {
                var copy = scene.Runtime.Instantiate(template, holder);
                BodyTemplate.BodyOf(copy).Transform.LocalPosition = new Vector3(i % 25 * 3f, i / 25 * 3f, 0);
                Bodies.Add(BodyTemplate.BodyOf(copy));
            }
        });
        runner.Frame();
        GameController.gameStarted = true;
        foreach (var body in Bodies)
        {
            body.SetAlive(false);
            body.rb!.Drag = 0f;
            body.rb.Velocity = new Vector2(12f, 0f);
        }

        for (var i = 0; i < WarmUpSteps; i++)
        {
            Step();
        }

        ClearRibbons();
    }

    public List<PlayerController> Bodies { get; } = new();

    public int RibbonVertices => Bodies.Sum(body => body.trailController!.points.Count);

    public void Step()
    {
        stickAngle += 2f;
        runner.Input.SetStick(MotionMath.Direction(stickAngle));
        runner.Frame();
    }

    /// <summary>Room for this many more vertices per ribbon, so growing never reallocates while measured.</summary>
    public void Reserve(int vertices)
    {
        foreach (var trail in Bodies.Select(body => body.trailController!))
        {
            trail.points.EnsureCapacity(trail.points.Count + vertices);
            trail.colors.EnsureCapacity(trail.colors.Count + vertices);
            trail.triangles.EnsureCapacity(trail.triangles.Count + (3 * vertices));
            trail.mesh!.EnsureCapacity(trail.points.Count + vertices, trail.triangles.Count + (3 * vertices));
        }
    }

    public void ClearRibbons() => Bodies.ForEach(body => body.trailController!.ClearSegments());
}

using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;
using Splitstorm.Game.Elements;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Geometry;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Tests.Elements;

/// <summary>
/// A headless level scene for elements: a level run, the game's layers, bodies from the body template and
/// the tuning of a level group (top speed 20). One frame is one physics step of 0.02 s.
/// </summary>
public sealed class ElementFixture
{
    public ElementFixture(float playerDrag = 1.35f, float easiness = 1f)
    {
        Runner = new HeadlessRunner();
        LevelTuning.Install(group: new LevelGroup { playerDrag = playerDrag, easiness = easiness });
    }

    public HeadlessRunner Runner { get; }

    public Runtime Runtime => Runner.Runtime;

    public Scene Scene { get; private set; } = null!;

    public GameController Game => Runtime.FindObjectOfType<GameController>()!;

    /// <summary>Loads the scene with a level run and whatever <paramref name="build"/> adds, then starts the control phase.</summary>
    public ElementFixture Load(Action<Scene> build)
    {
        Scene = Runner.LoadScene(scene =>
        {
            GameLayers.Apply(scene.Runtime.Physics);
            scene.CreateObject("Game").AddComponent<GameController>();
            build(scene);
        });
        Runner.Frame();
        GameController.gameStarted = true;
        GameController.controlsStarted = true;
        return this;
    }

    /// <summary>A body of the loaded scene, placed and moving; alive unless told otherwise.</summary>
    public PlayerController Body(Vector2 position, Vector2 velocity, bool alive = true)
    {
        var copy = Runtime.Instantiate(BodyTemplate.Build(), Scene.CreateObject("Bodies").Transform);
        var body = BodyTemplate.BodyOf(copy);
        // Through the rigid body, so elements reading its position before the next step see the new one too.
        body.rb!.Position = position;
        body.rb.Velocity = velocity;
        if (alive)
        {
            body.SetAlive(false);
        }

        return body;
    }

    /// <summary>Runs frames until the condition holds, failing the test after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 500) =>
        Assert.True(Runner.RunUntil(condition, maxFrames), "the condition never came true");

    /// <summary>Ribbon points come out of arc arithmetic, so they are compared to a ten-thousandth of a unit.</summary>
    public static void Near(Vector2 expected, Vector3 actual) =>
        Assert.True(Vector2.Distance(expected, MotionMath.Flat(actual)) < 1e-4f, $"expected {expected}, got {MotionMath.Flat(actual)}");
}

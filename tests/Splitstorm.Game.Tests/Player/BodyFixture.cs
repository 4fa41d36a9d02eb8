using System.Numerics;
using Splitstorm.Engine.Controls;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Player;
using Splitstorm.Game.Presentation;

namespace Splitstorm.Game.Tests.Player;

/// <summary>
/// A headless level scene for bodies: tuning of an ordinary level (top speed 20, drag 1.35), a joystick
/// driven by the scripted stick, and bodies from the game's body template. One frame is one physics step.
/// </summary>
public sealed class BodyFixture
{
    private readonly List<Action<Scene>> builders = new();

    public BodyFixture(int levelCount = 2)
    {
        Runner = new HeadlessRunner();
        Tuning = LevelTuning.Install(levelCount);
    }

    public HeadlessRunner Runner { get; }

    public Runtime Runtime => Runner.Runtime;

    /// <summary>The installed scene controller, whose level values and tuning a test may change.</summary>
    public SceneController Tuning { get; }

    public Scene? Scene { get; private set; }

    public float FixedStep => Runtime.Time.FixedDeltaTime;

    public Vector2 Stick
    {
        set => Runner.Input.SetStick(value);
    }

    public BodyFixture WithJoystick() => With(scene => scene.CreateObject("Joystick").AddComponent<Joystick>());

    /// <summary>A level run, a camera and the rig that frames the bodies.</summary>
    public BodyFixture WithRig() => With(scene =>
    {
        scene.CreateObject("Game").AddComponent<GameController>();
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.Aspect = 0.5625f;
        scene.CreateObject("Rig").AddComponent<CameraController>();
    });

    public BodyFixture With(Action<Scene> build)
    {
        builders.Add(build);
        return this;
    }

    public Scene Load()
    {
        Scene = Runner.LoadScene(scene => builders.ForEach(build => build(scene)));
        return Scene;
    }

    /// <summary>A body from the template, placed and given its start velocity, in the loaded scene or the one being built.</summary>
    public static PlayerController AddBody(Scene scene, Vector2 position, Vector2 velocity = default)
    {
        var template = BodyTemplate.Build();
        var authored = BodyTemplate.BodyOf(template);
        authored.Transform.LocalPosition = new Vector3(position, 0);
        authored.startVelocity = velocity;
        var copy = scene.Runtime.Instantiate(template, scene.CreateObject("Bodies").Transform);
        return BodyTemplate.BodyOf(copy);
    }

    /// <summary>A body that is alive in a started game, moving at the given velocity.</summary>
    public PlayerController AliveBody(Vector2 velocity, Vector2 position = default)
    {
        var body = AddBody(Scene ?? Load(), position, velocity);
        Runner.Frame();
        GameController.gameStarted = true;
        body.SetAlive(false);
        body.rb!.Velocity = velocity;
        return body;
    }
}

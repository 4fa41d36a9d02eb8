using System.Numerics;
using Splitstorm.Engine.Controls;
using Splitstorm.Engine.Core;
using Splitstorm.Game.Elements;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Screens.Home;

/// <summary>
/// The home screen's demo bodies: ordinary bodies with their ribbons that launch from the screen's edges
/// on crossing paths behind the title, steered in sweeping curves by a played-back stick, each one
/// relaunched by its demo controller after it dies.
/// </summary>
public static class HomeDemoBodies
{
    /// <summary>Start points and velocities in world units; the view is 20 units high, about 11 wide.</summary>
    public static readonly (Vector2 Position, Vector2 Velocity)[] Launches =
    [
        (new Vector2(-4.5f, -10.5f), new Vector2(7f, 26f)),
        (new Vector2(4.5f, -10.5f), new Vector2(-9f, 25f)),
        (new Vector2(-6.5f, -3f), new Vector2(24f, 11f)),
        (new Vector2(6.5f, 1f), new Vector2(-22f, 13f)),
        (new Vector2(0.5f, -11f), new Vector2(-2f, 30f)),
        (new Vector2(2.5f, 10.5f), new Vector2(-7f, -22f)),
    ];

    /// <summary>Narrower than a level's ribbons, so the title and buttons stay readable over them.</summary>
    private const float RibbonWidth = 0.55f;

    /// <summary>How far the demo stick leans: a light touch, so the bodies bend in wide arcs rather than snap round.</summary>
    private const float StickReach = 0.08f;

    /// <summary>Seconds between the demo stick's readings.</summary>
    private const float StickStep = 0.6f;

    /// <summary>
    /// The demo stick's headings in degrees, one reading every <see cref="StickStep"/>: it turns slowly one way and
    /// back, so the bodies chasing it lay sweeping curves.
    /// </summary>
    private static readonly float[] StickHeadings = [90, 130, 175, 215, 240, 225, 180, 120, 60, 10, -35, -70, -60, -10, 45, 90];

    public static List<HomepagePlayerController> Build(Scene scene)
    {
        GameLayers.Apply(scene.Runtime.Physics);
        var template = BodyTemplate.Build();
        var holder = scene.CreateObject("Demo Bodies").Transform;
        var demos = new List<HomepagePlayerController>();
        var random = new SeededRandom(scene.Runtime.Random.Seed);
        for (var i = 0; i < Launches.Length; i++)
        {
            var (position, velocity) = Launches[i];
            var record = new BodyObject { Name = $"demo body {i}", Position = position, StartVelocity = velocity, MaxWidth = RibbonWidth };
            var demo = BodyBuilder.Build(holder, template, record).GameObject.AddComponent<HomepagePlayerController>();
            demo.random = random;
            demos.Add(demo);
        }

        BuildStick(scene);
        return demos;
    }

    /// <summary>A joystick without an area, fed by the demo stick's recording; the bodies find it as they do in a level.</summary>
    private static void BuildStick(Scene scene)
    {
        var stick = scene.CreateObject("Demo Stick");
        stick.AddComponent<Joystick>();
        var player = stick.AddComponent<HomeDemoStick>();
        for (var i = 0; i < StickHeadings.Length; i++)
        {
            var radians = StickHeadings[i] * (MathF.PI / 180f);
            player.readings.joystickStates.Add(new JoystickState(MathF.Cos(radians) * StickReach, MathF.Sin(radians) * StickReach, i * StickStep));
        }
    }
}

using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Game.Elements;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Screens.Home;

/// <summary>
/// The home screen's demo bodies: ordinary bodies with their ribbons that launch from the screen's edges
/// on crossing paths behind the title, each one relaunched by its demo controller after it dies.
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

        return demos;
    }
}

using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Player;
using Splitstorm.Game.Tests.Player;

namespace Splitstorm.Game.Tests.Elements;

/// <summary>
/// The body fixture's level scene in the control phase: the game started, and bodies that are alive from
/// the start, so elements meet them as they would in play. One frame is one physics step.
/// </summary>
public sealed class ElementFixture
{
    private readonly BodyFixture bodies = new();

    public ElementFixture()
    {
        GameController.gameStarted = true;
        GameController.controlsStarted = true;
    }

    public HeadlessRunner Runner => bodies.Runner;

    public Runtime Runtime => bodies.Runtime;

    public Scene Load(Action<Scene> build) => bodies.With(build).Load();

    /// <summary>An alive body of the template at <paramref name="position"/>, moving with <paramref name="velocity"/>.</summary>
    public static PlayerController AddBody(Scene scene, Vector2 position, Vector2 velocity)
    {
        var body = BodyFixture.AddBody(scene, position, velocity);
        body.isAlive = true;
        return body;
    }

    /// <summary>Steps until the condition holds, failing the test when it does not within the limit.</summary>
    public void StepUntil(Func<bool> condition, int maxSteps = 500) => Assert.True(Runner.RunUntil(condition, maxSteps), "the awaited state never came");
}

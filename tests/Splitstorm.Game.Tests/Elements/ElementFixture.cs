using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;
using Splitstorm.Game.Content.Templates;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Tests.Elements;

/// <summary>
/// A headless level scene in the control phase: a level's tuning (top speed 20, the given drag), the game
/// started, and bodies from the game's template that are alive from the start. One frame is one physics step.
/// </summary>
public sealed class ElementFixture
{
    public ElementFixture(float playerDrag = 1.35f, int seed = 0)
    {
        Runner = new HeadlessRunner(seed);
        var tuning = new GameObject("Tuning").AddComponent<SceneController>();
        tuning.currentLevel = 1;
        tuning.currentLevelGroup = new LevelGroup { playerDrag = playerDrag };
        SceneController.instance = tuning;
        GameController.gameStarted = true;
        GameController.controlsStarted = true;
    }

    public HeadlessRunner Runner { get; }

    public Runtime Runtime => Runner.Runtime;

    public float FixedStep => Runtime.Time.FixedDeltaTime;

    public Scene Load(Action<Scene> build) => Runner.LoadScene(build);

    /// <summary>An alive body of the template at <paramref name="position"/>, moving with <paramref name="velocity"/>.</summary>
    public static PlayerController AddBody(Scene scene, Vector2 position, Vector2 velocity)
    {
        var template = BodyTemplate.Build();
        var authored = BodyTemplate.BodyOf(template);
        authored.Transform.LocalPosition = new Vector3(position, 0f);
        authored.startVelocity = velocity;
        authored.isAlive = true;
        return BodyTemplate.BodyOf(scene.Runtime.Instantiate(template, scene.CreateObject("Bodies").Transform));
    }

    /// <summary>Steps until the condition holds, failing the test when it does not within the limit.</summary>
    public void StepUntil(Func<bool> condition, int maxSteps = 500) => Assert.True(Runner.RunUntil(condition, maxSteps), "the awaited state never came");
}

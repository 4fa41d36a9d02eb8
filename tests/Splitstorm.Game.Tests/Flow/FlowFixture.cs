using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;
using Splitstorm.Game.Boot;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Tests.Flow;

/// <summary>The game on a headless runtime with a catalogue of empty level scenes.</summary>
public sealed class FlowFixture
{
    public FlowFixture(params int[] groupSizes)
        : this(isMobilePlatform: false, groupSizes)
    {
    }

    private FlowFixture(bool isMobilePlatform, int[] groupSizes)
    {
        Runner = new HeadlessRunner(isMobilePlatform: isMobilePlatform);
        var groups = new List<LevelGroup>();
        var number = 1;
        foreach (var size in groupSizes)
        {
            var group = new LevelGroup { title = $"Group {groups.Count + 1}", minStars = groups.Count * 10 };
            group.levels = Enumerable.Range(number, size).Select(level => new SceneReference($"test/level-{level}.json")).ToArray();
            number += size;
            groups.Add(group);
        }

        foreach (var reference in groups.SelectMany(group => group.levels))
        {
            Runtime.Scenes.Register(Path.GetFileNameWithoutExtension(reference.Path), BuildLevel, reference.Path);
        }

        Game = SplitstormGame.Install(Runtime, new GameSettings(), groups.ToArray());
    }

    public HeadlessRunner Runner { get; }

    /// <summary>The same game on a phone.</summary>
    public static FlowFixture OnPhone(params int[] groupSizes) => new(isMobilePlatform: true, groupSizes);

    public Runtime Runtime => Runner.Runtime;

    public SplitstormGame Game { get; }

    public SceneController Scenes => SceneController.instance!;

    public GameController Level => Runtime.FindObjectOfType<GameController>()!;

    /// <summary>What each level scene gets; tests add elements to it.</summary>
    public Action<Scene> LevelContent { get; set; } = _ => { };

    /// <summary>Starts at home and plays the given level until both of its scenes are loaded.</summary>
    public void OpenLevel(int level)
    {
        Game.Start(level);
        Assert.True(Runner.RunUntil(() => Runner.Log.DebugLines.Contains("Scene Loaded"), maxFrames: 200));
        Runner.Frame();
    }

    private void BuildLevel(Scene scene) => LevelContent(scene);
}

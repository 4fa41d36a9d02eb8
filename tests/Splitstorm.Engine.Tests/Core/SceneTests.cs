/*
 * Checks how the scene manager loads scenes by name or path, alone or additively, at once, at the
 * next frame or awaited by a sequence. The constructor registers three scenes with one named root
 * object each, so the names of scenes and roots show what was loaded, replaced or kept.
 */
using System.Collections;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Tests.Timing;

namespace Splitstorm.Engine.Tests.Core;

public class SceneTests
{
    private readonly HeadlessRunner runner = new();

    public SceneTests()
    {
        runner.Runtime.Scenes.Register("Home", scene => scene.CreateObject("home object"));
        runner.Runtime.Scenes.Register("MainScene", scene => scene.CreateObject("main object"));
        // Can be loaded by its path, but still reports the name level-01.
        runner.Runtime.Scenes.Register("level-01", scene => scene.CreateObject("level object"), path: "levels/level-01.json");
    }

    [Fact]
    public void Loading_alone_replaces_every_scene_but_kept_objects_and_additive_loads_add()
    {
        runner.Runtime.Scenes.LoadNow("Home");
        var kept = runner.Runtime.CreateObject("singleton");
        // Moves the object to the persistent scene, which is why it outlives the Home scene it was
        // created in.
        runner.Runtime.KeepAcrossLoads(kept);

        runner.Runtime.Scenes.Load("MainScene");
        // Load only requests the change: Home stays active until the next frame has run.
        Assert.Equal("Home", runner.Runtime.Scenes.ActiveScene!.Name);
        runner.Frame();
        runner.Runtime.Scenes.Load("levels/level-01.json", LoadSceneMode.Additive);
        runner.Frame();

        Assert.Equal("MainScene", runner.Runtime.Scenes.ActiveScene!.Name);
        // The persistent scene is listed first, and Home is gone. The additive load leaves
        // MainScene active.
        Assert.Equal(
            [SceneManager.PersistentSceneName, "MainScene", "level-01"],
            runner.Runtime.Scenes.LoadedScenes.Select(scene => scene.Name));
        Assert.False(kept.IsDestroyed);
        Assert.Equal(["singleton", "main object", "level object"], AllRootNames());
    }

    [Fact]
    public void A_sequence_can_wait_for_an_asynchronous_load_and_survives_on_a_kept_object()
    {
        runner.Runtime.Scenes.LoadNow("Home");
        var loader = runner.Runtime.CreateObject("loader").AddComponent<SequenceProbe>();
        // Loading MainScene replaces Home, so without this the loader and its sequence would be
        // destroyed before the second load.
        runner.Runtime.KeepAcrossLoads(loader.GameObject);
        var steps = new List<string>();
        loader.Run(_ => LoadBoth(steps));

        // Four frames must be enough for both loads and the steps that follow them.
        runner.Frames(4);

        Assert.Equal(["main loaded: MainScene", "level loaded: level-01"], steps);

        IEnumerator LoadBoth(List<string> log)
        {
            // Yielding the load operation pauses the sequence until the scene is in place, so the
            // next line already sees MainScene as active.
            var main = runner.Runtime.Scenes.LoadAsync("MainScene");
            yield return main;
            log.Add($"main loaded: {runner.Runtime.Scenes.ActiveScene!.Name}");
            var level = runner.Runtime.Scenes.LoadAsync("levels/level-01.json", LoadSceneMode.Additive);
            yield return level;
            log.Add($"level loaded: {level.Scene!.Name}");
        }
    }

    [Fact]
    public void Loading_an_unknown_scene_is_refused_with_its_name()
    {
        // The exception comes from the Load call itself, without waiting for a frame.
        var error = Assert.Throws<ArgumentException>(() => runner.Runtime.Scenes.Load("Nowhere"));
        Assert.Contains("'Nowhere'", error.Message);
    }

    private List<string> AllRootNames() =>
        runner.Runtime.Scenes.LoadedScenes.SelectMany(scene => scene.Roots).Select(root => root.Name).ToList();
}

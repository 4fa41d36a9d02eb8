using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Boot;
using Splitstorm.Game.Editing;
using Splitstorm.Game.Elements.Finish;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Flow.Runs;
using Splitstorm.Game.Player;
using Splitstorm.Game.Screens;
using Splitstorm.Game.Screens.Editor;
using Splitstorm.Game.Screens.LevelSelect;
using Splitstorm.Game.Screens.LevelTitle;
using Splitstorm.Game.Screens.Pictures;
using Splitstorm.Game.Screens.Replay;

namespace Splitstorm.Tests.Shared;

/// <summary>
/// Walks the game through every screen a player meets, with the shipped catalogue: home, its settings and a
/// question, the level select, a level's title and introduction, the pause menu, the map view, the heads-up
/// display in play, the three result cards (one of a level without stars), the toast of a saved run, the
/// missing-stars panel, a saved run watched and ended (as it was played), and the level editor. Each screen is shown, left to settle, then handed to
/// the visitor by name.
/// </summary>
public sealed class ScreenTour(Runtime runtime, SplitstormGame game, Action<float> frame, Action<Key> tap, Action<Vector2> touch)
{
    /// <summary>Seconds each screen is given to finish its opening animations (a result card's bar, the final ticker).</summary>
    private const float SettleSeconds = 4f;

    /// <summary>Leaves out what a list has scrolled out of its view (under its header and footer bands).</summary>
    public static bool ScrolledOutOfView(GameObject gameObject)
    {
        if (gameObject.GetComponent<RectTransform>() is not { } rect || gameObject.GetComponentInParent<ScrollListController>() is not { } list || list.GameObject == gameObject)
        {
            return false;
        }

        var view = list.GetComponent<RectTransform>()!.ScreenRect;
        var box = rect.ScreenRect;
        return box.Y < view.Y - 1f || box.Max.Y > view.Max.Y + 1f;
    }

    public void Run(Action<string> visit)
    {
        game.Start();
        var scenes = SceneController.instance!;
        var settings = scenes.userSettings!;
        Settle();
        visit("home");

        Press("SETTINGS button");
        Settle();
        visit("settings");
        tap(Key.Escape);
        Settle();

        tap(Key.Escape);
        Settle(0.5f);
        visit("dialog");
        tap(Key.Escape);
        Settle(0.5f);

        settings.maxLevel = scenes.levels.Length;
        Press("PLAY button");
        Settle();
        visit("level select");

        // The first level has an introduction; dismissing it leaves the title and the start hint.
        Open(1);
        visit("level intro");
        tap(Key.Escape);
        Settle(0.5f);
        visit("level title");

        tap(Key.Escape);
        Settle(1f);
        visit("pause menu");
        tap(Key.Escape);
        Settle(1f);

        Level.EnterMapViewMode();
        Settle(1f);
        visit("map view");
        tap(Key.Escape);
        Settle(1f);

        Launch();
        Settle(1.5f);
        visit("hud in play");
        Decide(won: false);
        visit("level failed");

        // The last level of the first group, won with no stars: NEXT says how many the next group needs.
        settings.SetTotalStars(0);
        Open(scenes.levelGroups[0].levels.Length);
        Launch();
        Decide(won: true);
        visit("level complete");
        Press("SAVE RUN button");
        Settle(0.5f);
        visit("run saved");
        Settle(PictureToast.ShowSeconds);
        Press("NEXT button");
        Settle(1f);
        visit("missing stars");

        // The first level has no stars: its card shows the rating alone; a launch straight up wins it.
        Open(1);
        PlayOut();
        visit("level complete without stars");

        // A launch straight up wins the second level with its stars too. Its run is watched, to its result card
        // and its end, by someone who has not seen the level's introduction.
        Open(2, dismissIntro: true);
        PlayOut();
        var run = runtime.FindObjectOfType<RunRecorder>()!.Record();
        VectorIntro.shownCounts.Clear();
        RunWatch.Watch(run, 2, RunWatchReturn.Home);
        for (var i = 0; i < 200 && runtime.FindObjectOfType<ReplayBadgeController>() is null; i++)
        {
            Frame(0.05f);
        }

        Settle(1f);
        visit("replay");

        // The run went on a while on its result card: the replay shows it before its last frame.
        for (var i = 0; i < 5000 && CardClearance.ShownCard(runtime) is null; i++)
        {
            Frame(0.1f);
        }

        for (var i = 0; i < 30; i++)
        {
            Frame(0.1f);
        }

        if (runtime.FindObjectOfType<ReplayBadgeController>() is { Ended: false })
        {
            visit("replay on its result card");
        }

        for (var i = 0; i < 5000 && runtime.FindObjectOfType<ReplayBadgeController>() is not { Ended: true }; i++)
        {
            Frame(0.1f);
        }

        var ending = RunWatch.current?.Ending;
        Assert.True(ending is { Count: 0 }, $"the watched run ended otherwise than it was played: {(ending is null ? "it never ended" : string.Join("; ", ending))}");
        Settle(1f);
        visit("replay ended");
        tap(Key.Escape);
        Settle(1f);

        Open(scenes.levels.Length, dismissIntro: true);
        Launch();
        Level.collectedCount = 3;
        Decide(won: true);
        visit("final score");

        // The editor on a new level, then with the body selected: its side panel at its longest.
        EditorSession.levels = new MyLevels(runtime.Backend.Folders.DataPath);
        EditorSession.document = EditorSession.levels.Create();
        runtime.Scenes.Load(EditorSession.SceneName);
        Settle(1f);
        visit("editor");
        tap(Key.Tab);
        tap(Key.Tab);
        Settle(0.5f);
        visit("editor with the body selected");
    }

    /// <summary>
    /// A frame's length as the game's window takes it: while a watched run plays, the run's own, so every frame
    /// ticked then (a visitor's screenshot too) is one of the run's and the replay ends as the run did.
    /// </summary>
    public static float FrameSeconds(float seconds) => RunWatch.current?.NextFrameSeconds() ?? seconds;

    private GameController Level => runtime.FindObjectOfType<GameController>()!;

    private void Open(int level, bool dismissIntro = false)
    {
        SceneController.instance!.LoadLevel(level);
        for (var i = 0; i < 200 && (SceneController.instance.IsLoading || runtime.FindObjectOfType<GameController>() is not { levelText.Content.Length: > 0 }); i++)
        {
            Frame(0.05f);
        }

        Settle(1.5f);
        if (dismissIntro && runtime.FindObjectOfType<VectorIntro>() is not null)
        {
            tap(Key.Escape);
            Settle(1f);
        }
    }

    /// <summary>Launches the level and lets it play out to its result card.</summary>
    private void PlayOut()
    {
        Launch();
        for (var i = 0; i < 600 && CardClearance.ShownCard(runtime) is null; i++)
        {
            Frame(0.05f);
        }

        Settle();
    }

    private void Launch() => touch(new Vector2(runtime.Backend.Screen.Width * 0.5f, runtime.Backend.Screen.Height * 0.4f));

    /// <summary>Ends the play as won (every finish counted) or failed, and waits for its card; the bodies stop where they are.</summary>
    private void Decide(bool won)
    {
        var level = Level;
        level.gameEndedCount = won ? runtime.FindObjectsOfType<FinishController>().Count : -1;
        level.OnAllPlayersStop();
        foreach (var body in runtime.FindObjectsOfType<PlayerController>())
        {
            body.GameObject.SetActive(false);
        }

        Settle();
    }

    /// <summary>Presses the shown button of that name, as a click would.</summary>
    private void Press(string name) =>
        runtime.FindObjectsOfType<Button>().First(button => button.GameObject.Name == name && button.IsInteractable).Submit();

    private void Settle(float seconds = SettleSeconds)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += 0.1f)
        {
            Frame(0.1f);
        }
    }

    private void Frame(float seconds) => frame(FrameSeconds(seconds));
}

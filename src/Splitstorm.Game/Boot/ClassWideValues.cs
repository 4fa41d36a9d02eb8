using System.Runtime.CompilerServices;
using Splitstorm.Engine.Core;

namespace Splitstorm.Game.Boot;

/// <summary>Starts the game's class-wide values afresh for every new runtime (tests make many).</summary>
internal static class ClassWideValues
{
    // Runs when the game's assembly loads, so every runtime created after that resets the values,
    // whoever creates it: the window, the simulator or a test.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => Runtime.Created += _ => ResetAll();

    private static void ResetAll()
    {
        Presentation.Audio.AudioController.instance = null;
        Presentation.Audio.AudioController.originalPitch = 1f;
        Presentation.Audio.AudioController.lastWallhitPlay = 0f;
        Services.RewardedAdController.instance = null;
        Flow.SceneController.instance = null;
        Screens.LevelTitle.VectorIntro.shownCounts = new HashSet<string>(StringComparer.Ordinal);
        Flow.GameController.ResetClassWide();

        // The sentries are sorted afresh as each play starts; the level run itself knows no sentry.
        Flow.GameController.onGameStart += Elements.Sentry.SentryPool.Reset;
        Flow.GameSettings.current = new Flow.GameSettings();
        Flow.UserSettings.ResetClassWide();
        Screens.Home.LevelLoadNotice.message = null;
        Flow.Runs.RunRecorder.level = null;
        Flow.Runs.RunRecorder.replay = null;
        Flow.Runs.RunRecorder.source = "";
        Flow.Runs.RunWatch.current = null;
        Flow.Runs.RunWatch.returnTo = Flow.Runs.RunWatchReturn.Home;
        Flow.Runs.RunWatch.content = null;
        Flow.Runs.RunWatch.reopenGallery = false;
        Flow.Runs.RunWatch.testLevel = null;
        Screens.Editor.EditorSession.Reset();
        Elements.Sentry.SentryPool.Clear();
        Elements.ObjectIds.Reset();
        Player.PlayerController.stickHeading = default;
    }
}

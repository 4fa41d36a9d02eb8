/*
 * Builds in code the object that gives a scene its SceneController, with the music source, fade
 * overlay and developer keys attached. Build fills the controller's fields, and BuildOverlay hangs
 * the overlay under the root, so it lives and dies with it. The rewarded-ad object stays outside
 * that tree as a template, which the controller instantiates when it becomes the singleton.
 * Nothing here starts music or shows a panel; SceneController does both.
 */
using Splitstorm.Engine.Audio;
using Splitstorm.Engine.Core;
using Splitstorm.Game.Art;
using Splitstorm.Game.Screens;
using Splitstorm.Game.Services;

namespace Splitstorm.Game.Flow;

/// <summary>The scene controller every scene carries: the catalogue, the music player and the fade overlay.</summary>
public static class SceneControllerTemplate
{
    /// <summary>Above every other canvas, so the fade covers the whole screen.</summary>
    private const int OverlaySortingOrder = 1000;

    public static GameObject Build(LevelGroup[] levelGroups, GameSettings settings, AudioClip? menuSong, AudioClip? gameSong)
    {
        var root = new GameObject("Scene Controller");
        var controller = root.AddComponent<SceneController>();
        controller.gameId = settings.gameId;
        controller.levelGroups = levelGroups;
        controller.menuSong = menuSong;
        controller.gameSong = gameSong;
        // No clip is set here: SceneController.Awake picks the menu or game song by scene and
        // plays it only when it differs from the current one, so a song runs on across scenes that
        // share it.
        var music = root.AddComponent<AudioSource>();
        music.Loop = true;
        music.Channel = AudioChannel.Music;
        music.Volume = 0.6f;
        controller.audioSource = music;
        controller.fadeInOutController = BuildOverlay(root);
        controller.rewardedAdController = BuildRewardedAdController();
        root.AddComponent<DeveloperKeysController>().sceneController = controller;
        return root;
    }

    private static FadeInOutController BuildOverlay(GameObject root)
    {
        var overlay = new GameObject("Fade Overlay");
        overlay.Transform.SetParent(root.Transform);
        overlay.AddComponent<Engine.UI.RectTransform>();
        var canvas = overlay.AddComponent<Engine.UI.Canvas>();
        canvas.SortingOrder = OverlaySortingOrder;
        var catcher = overlay.AddComponent<Engine.UI.InputCatcher>();
        // SceneController.IsLoading reads this flag, so it starts off; ShowLoading turns it on and
        // HideLoading off.
        catcher.Enabled = false;
        var panelObject = new GameObject("Fade Panel");
        panelObject.Transform.SetParent(overlay.Transform);
        panelObject.AddComponent<Engine.UI.RectTransform>().StretchToParent();
        var panel = panelObject.AddComponent<Engine.UI.Image>();
        panel.Color = Palette.Background.WithAlpha(0);
        var fade = overlay.AddComponent<FadeInOutController>();
        fade.canvas = canvas;
        fade.raycaster = catcher;
        fade.panel = panel;
        // Matches the state HideLoading ends in; ShowLoading activates the canvas object before
        // fading the panel in.
        overlay.SetActive(false);
        return fade;
    }

    private static GameObject BuildRewardedAdController()
    {
        var template = new GameObject("Rewarded Ads");
        var controller = template.AddComponent<RewardedAdController>();
        var stopper = new GameObject("Click Stopper");
        stopper.Transform.SetParent(template.Transform);
        stopper.AddComponent<Engine.UI.RectTransform>();
        // At 999 it sits just under the fade overlay's 1000, so a loading fade still covers it.
        stopper.AddComponent<Engine.UI.Canvas>().SortingOrder = OverlaySortingOrder - 1;
        stopper.AddComponent<Engine.UI.InputCatcher>();
        var blockerObject = new GameObject("Blocker");
        blockerObject.Transform.SetParent(stopper.Transform);
        blockerObject.AddComponent<Engine.UI.RectTransform>().StretchToParent();
        blockerObject.AddComponent<Engine.UI.Image>().Color = Palette.Background.WithAlpha(0.5f);
        stopper.SetActive(false);
        controller.clickStopper = stopper;
        return template;
    }
}

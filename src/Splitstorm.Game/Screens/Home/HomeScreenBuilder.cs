using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Flow.Runs;
using Splitstorm.Game.Presentation;
using Splitstorm.Game.Presentation.Audio;
using Splitstorm.Game.Screens.Dialogs;
using Splitstorm.Game.Screens.Gallery;
using Splitstorm.Game.Screens.Settings;
using Splitstorm.Game.Screens.StarCounter;
using Splitstorm.Game.Services;

namespace Splitstorm.Game.Screens.Home;

/// <summary>
/// The home screen: the neon title over a dark pool in the demo ribbons, the star total, PLAY, the
/// rewarded star, settings, and its own sound player so a star granted here is heard; it comes in piece
/// by piece.
/// </summary>
public static class HomeScreenBuilder
{
    public const string VideoNotReadyTitle = "NO VIDEO YET";
    public const string VideoNotReadyText = "No video is ready. Try again in a moment.";
    public const string QuitQuestion = "Quit Splitstorm?";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(Scene scene, GameContent content)
    {
        scene.Runtime.Instantiate(content.SceneControllerTemplate);
        SceneCamera.Create(scene, "Camera");
        SoundPlayerBuilder.Build(scene, content.Sounds);
        HomeDemoBodies.Build(scene);

        var canvas = UiFactory.CreateCanvas(scene, "Home Canvas", 10);

        // The whole column of title and buttons stays on a landscape window too, with the key hints below it.
        canvas.FitSize = new Vector2(1080, 1500);
        canvas.GameObject.AddComponent<FocusNavigator>();
        var home = canvas.GameObject.AddComponent<HomeScreenController>();
        Scrim(canvas.Transform);
        NeonTitle.Create(canvas.Transform, "SPLITSTORM", new Vector2(0, 520), 140f);
        var tagline = UiFactory.CreateText(canvas.Transform, "Tagline", "every play leaves a picture", Centre, new Vector2(0, 390), 52f, bold: false);
        tagline.Color = Palette.DimText;
        StarTotal(canvas.Transform);
        Version(canvas.Transform);

        // PLAY acts on the press; Enter on it (a click without a pointer) plays too.
        var play = UiFactory.CreateButton(canvas.Transform, "PLAY", Centre, new Vector2(0, -60), home.Play, width: 620f);
        play.GameObject.AddComponent<StartButtonController>().onPointerDown += home.Play;

        // Enter plays straight away; the arrows move on from here.
        scene.Runtime.Events.SelectedObject = play.GameObject;
        UiFactory.CreateButton(canvas.Transform, "WATCH  +1 ★", Centre, new Vector2(0, -260), () => WatchVideo(scene), width: 620f, style: ButtonStyle.Secondary);
        var settings = SettingsPanelBuilder.Build(scene);
        var openSettings = UiFactory.CreateButton(canvas.Transform, "SETTINGS", Centre, new Vector2(-162, -460), settings.Show, width: 296f, style: ButtonStyle.Secondary);
        settings.GetComponent<SettingsController>()!.opener = openSettings.GameObject;
        var gallery = GalleryBuilder.Build(scene);
        gallery.opener = UiFactory.CreateButton(canvas.Transform, "GALLERY", Centre, new Vector2(162, -460), gallery.Open, width: 296f, style: ButtonStyle.Secondary).GameObject;

        // Back from a run watched from the gallery: the gallery again.
        if (RunWatch.reopenGallery)
        {
            RunWatch.reopenGallery = false;
            gallery.Open();
        }
        KeyHints(canvas.Transform, "arrows  move    ·    Enter  select    ·    Esc  quit");

        if (LevelLoadNotice.Take() is { } notice)
        {
            var text = UiFactory.CreateText(canvas.Transform, "Notice", notice, Centre, new Vector2(0, -605), 40f, bold: false);
            text.Color = Palette.Gold;
        }

        // The column comes in piece by piece, title first.
        var entrance = canvas.GameObject.AddComponent<EntranceMotion>();
        entrance.stagger = 0.05f;

        scene.CreateObject("Back Key").AddComponent<BackKeyController>().onBack +=
            () => DialogBuilder.Confirm(scene, QuitQuestion, quit =>
            {
                if (quit)
                {
                    scene.Runtime.Quit();
                }
            });
    }

    /// <summary>A soft dark pool over the whole screen, deepest behind the title column: the demo's ribbons pass under the words, not through them.</summary>
    private static void Scrim(Transform parent)
    {
        var area = UiFactory.CreateElement(parent, "Scrim", Centre, Vector2.Zero, Vector2.Zero);
        area.StretchToParent();
        var scrim = area.GameObject.AddComponent<Image>();
        scrim.Sprite = ProceduralSprites.Glow;
        scrim.Color = Palette.Background.WithAlpha(0.9f);
        scrim.RaycastTarget = false;
    }

    /// <summary>The gold star total in the top right corner, celebrating every change.</summary>
    public static StarCountController StarTotal(Transform parent)
    {
        var pill = UiFactory.CreateElement(parent, "Star Total Pill", new Vector2(1f, 1f), new Vector2(-190, -110), new Vector2(280, 110));
        var pillImage = pill.GameObject.AddComponent<Image>();
        pillImage.Color = Palette.DialogBox;
        pillImage.CornerRadius = 55f;
        pillImage.RaycastTarget = false;
        return StarCounterBuilder.Build(pill.Transform, Centre, Vector2.Zero);
    }

    /// <summary>The game's version, small and dim in the top left corner, for a player reporting a fault.</summary>
    private static void Version(Transform parent)
    {
        var text = UiFactory.CreateText(parent, "Version", "v" + GameVersion.Text, new Vector2(0f, 1f), new Vector2(190, -60), 32f, bold: false);

        // Narrow, so its box stays clear of the star total on the right.
        text.GameObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(300, 52);
        text.Alignment = TextAlignment.MiddleLeft;
        text.Color = Palette.DimText.WithAlpha(0.6f);
    }

    /// <summary>
    /// A dim line of keys along the bottom edge, for players on a keyboard, on a dark pill of its own: the
    /// demo's ribbons sweep the bottom of the screen and would run through the letters.
    /// </summary>
    public static void KeyHints(Transform parent, string hints)
    {
        var pill = UiFactory.CreateElement(parent, "Key Hints Pill", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(960, 76));
        var pillImage = pill.GameObject.AddComponent<Image>();
        pillImage.Color = Palette.DialogBox;
        pillImage.CornerRadius = 38f;
        pillImage.RaycastTarget = false;
        var text = UiFactory.CreateText(pill.Transform, "Key Hints", hints, Centre, Vector2.Zero, 34f, bold: false);
        text.Color = Palette.DimText;
    }

    private static void WatchVideo(Scene scene)
    {
        if (RewardedAdController.isReady)
        {
            RewardedAdController.ShowVideoAd(AdRewardMode.Coin);
        }
        else
        {
            DialogBuilder.Message(scene, VideoNotReadyTitle, VideoNotReadyText);
        }
    }
}

using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Screens.Home;
using Splitstorm.Game.Services;

namespace Splitstorm.Game.Screens.Hud;

/// <summary>The heads-up display over a level (HOME, the level's title, MAP) and the star total beside it.</summary>
public static class HudBuilder
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>Room for the longest title ("LEVEL 41", the editor's at their smaller size) between HOME and the star total (reference units).</summary>
    private const float LevelPillWidth = 380f;

    public static (Canvas Hud, Canvas Stars) Build(Scene scene, GameController game)
    {
        var canvas = UiFactory.CreateCanvas(scene, "HUD Canvas", 10);
        var hud = canvas.GameObject.AddComponent<HudController>();

        // The arrows steer here; Tab walks the buttons and Enter presses one.
        canvas.GameObject.AddComponent<FocusNavigator>().StickMoves = false;
        var nav = Group(canvas.Transform, "Level Nav");
        var home = UiFactory.CreateButton(nav.Transform, HudController.HomeLabel, TopLeft, new Vector2(170, -110), hud.PressHome, width: 260f, style: ButtonStyle.Secondary);
        hud.homeLabel = home.GetComponentInChildren<Text>();
        var map = Group(canvas.Transform, "Map Button");
        UiFactory.CreateButton(map.Transform, "MAP", TopLeft, new Vector2(170, -280), game.EnterMapViewMode, width: 260f, style: ButtonStyle.Secondary);

        // With the map button: before the first touch only, so it never catches the steering finger.
        RewardedVideoButtons.Add(map.Transform, RewardedVideoButtons.StarLabel, AdRewardMode.Coin, TopRight, new Vector2(-290, -280), 500f);
        // Before the first touch and after the end the row stands on pills, as the menus' star total does, so it reads over a bright picture.
        var pill = UiFactory.CreateElement(canvas.Transform, "Level Pill", Top, new Vector2(0, -110), new Vector2(LevelPillWidth, 110));
        var pillImage = pill.GameObject.AddComponent<Image>();
        (pillImage.Color, pillImage.CornerRadius, pillImage.RaycastTarget) = (Palette.DialogBox, 55f, false);
        hud.levelPill = pill.GameObject.AddComponent<CanvasGroup>();
        hud.levelPill.BlocksRaycasts = false;
        game.levelText = UiFactory.CreateText(canvas.Transform, "Level Text", "", Top, new Vector2(0, -110), GameController.LevelTextSize);
        hud.levelText = game.levelText;
        hud.levelNav = nav;
        hud.mapButton = map;

        var stars = UiFactory.CreateCanvas(scene, "Star Canvas", 11);
        HomeScreenBuilder.StarTotal(stars.Transform).holdDuringResult = true;
        hud.starCount = stars.GameObject.AddComponent<CanvasGroup>();

        // The star total shows nothing to press: touches go through it to the joystick.
        hud.starCount.BlocksRaycasts = false;
        return (canvas, stars);
    }

    /// <summary>A full-screen holder whose opacity fades everything on it.</summary>
    private static CanvasGroup Group(Transform parent, string name)
    {
        var holder = UiFactory.CreateElement(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        holder.StretchToParent();
        return holder.GameObject.AddComponent<CanvasGroup>();
    }
}

/*
 * Plays a level through a FlowFixture and checks what surrounds the play: the fading display, the
 * indicators for stars out of view and the camera in the map view. The constructor only stores the
 * callback that fills the level with one far star and a camera rig; the tests then call OpenLevel,
 * feed touches and time to the runner, and read the controllers. A touch takes effect on the
 * frames run after it, so the order of input, frames and assertions matters.
 */
using System.Numerics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Elements.Star;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Presentation;
using Splitstorm.Game.Screens.Hud;
using Splitstorm.Game.Tests.Flow;

namespace Splitstorm.Game.Tests.Screens;

/// <summary>The heads-up display, the star indicators and the map view in the shared game scene.</summary>
[Collection(ClassWideCollection.Name)]
public class LevelPresentationTests
{
    private readonly FlowFixture fixture = new(2);

    public LevelPresentationTests()
    {
        fixture.LevelContent = scene =>
        {
            // At x = 60 the star lies far to the right of the body framed at the origin, so it
            // starts out of view and its indicator belongs on the right side.
            StarBuilder.Build(scene, new StarObject { Name = "far star", Position = new Vector2(60f, 0f) });
            var rig = scene.CreateObject("Rig").AddComponent<CameraController>();
            rig.GameObject.AddComponent<PanAndZoom>();

            // Something at the origin to frame, as the bodies waiting in the launch region are.
            rig.OnPlayerCreate(scene.CreateObject("Waiting body"));
        };
    }

    private GameController Level => fixture.Level;

    [Fact]
    public void The_display_fades_out_of_the_way_at_the_first_touch_and_back_when_the_level_ends()
    {
        fixture.OpenLevel(1);
        var hud = fixture.Runtime.FindObjectOfType<HudController>()!;
        // The values come in the order of Alphas: title, pill, navigation, star count, map button.
        Assert.Equal([1f, 1f, 1f, 1f, 1f], Alphas(hud));
        Assert.Equal(hud.levelPill!.GetComponent<RectTransform>()!.CanvasRect.Center, hud.levelText!.RectTransform!.CanvasRect.Center);
        fixture.Runner.Tap(new Vector2(540, 900));
        fixture.Runner.RunSeconds(1.05f);
        // The third value is the navigation, which stays faintly visible at 0.35 while the rest
        // goes to zero.
        Assert.Equal([0f, 0f, 0.35f, 0f, 0f], Alphas(hud));
        Assert.False(hud.mapButton!.BlocksRaycasts);

        // The title comes back whole on its pill, so it reads over whatever the play left under it.
        Level.OnAllPlayersStop();
        fixture.Runner.RunSeconds(1.05f);
        // The map button alone stays at zero: the end of the level brings back the other four.
        Assert.Equal([1f, 1f, 1f, 1f, 0f], Alphas(hud));
    }

    /// <summary>
    /// Rounding to three decimals lets a fade that ends a hair off its target still compare equal
    /// to the exact values.
    /// </summary>
    private static float[] Alphas(HudController hud) =>
        [.. new[] { hud.levelText!.Alpha, hud.levelPill!.Alpha, hud.levelNav!.Alpha, hud.starCount!.Alpha, hud.mapButton!.Alpha }.Select(alpha => MathF.Round(alpha, 3))];

    [Fact]
    public void A_star_out_of_view_gets_its_indicator_when_the_game_starts_and_loses_it_when_collected()
    {
        fixture.OpenLevel(1);
        var indicators = fixture.Runtime.FindObjectOfType<OffscreenController>()!;
        Assert.Empty(indicators.offsceenObject);

        fixture.Runner.Tap(new Vector2(540, 900));
        fixture.Runner.Frame();
        // Single also checks that there is exactly one entry, for the one star the level holds.
        var (marker, indicator) = indicators.offsceenObject.Single();
        Assert.True(indicator.GameObject.ActiveSelf);
        Assert.True(indicator.AnchoredPosition.X > 0f);

        // Clearing the marker's flag stands for collecting the star; the indicator follows on the
        // next frame.
        marker.active = false;
        fixture.Runner.Frame();
        Assert.False(indicator.GameObject.ActiveSelf);
    }

    [Fact]
    public void Star_indicators_are_hidden_while_a_result_screen_is_up()
    {
        fixture.OpenLevel(1);
        fixture.Runner.Tap(new Vector2(540, 900));
        fixture.Runner.Frame();
        var indicator = fixture.Runtime.FindObjectOfType<OffscreenController>()!.offsceenObject.Values.Single();
        Assert.True(indicator.GameObject.ActiveSelf);

        Level.OnAllPlayersStop();
        fixture.Runner.RunSeconds(0.9f);
        Assert.True(Level.ResultScreenShown);
        Assert.False(indicator.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_map_view_is_moved_by_hand_and_framing_goes_on_from_where_the_player_left_the_camera()
    {
        fixture.OpenLevel(1);
        var camera = Camera.FindMain(fixture.Runtime)!;
        Level.EnterMapViewMode();
        fixture.Runner.Frame();

        fixture.Runner.Input.PointerDown(new Vector2(540, 900));
        fixture.Runner.Frame();
        // Dragging 400 pixels to the left pulls the level along with the finger, so the camera
        // moves to the right and its X grows.
        fixture.Runner.Input.PointerMove(new Vector2(140, 900));
        fixture.Runner.Frame();
        fixture.Runner.Input.PointerUp();
        fixture.Runner.Frame();
        var panned = camera.Transform.Position.X;
        Assert.True(panned > 2f, $"the camera is at {panned}");
        Assert.False(GameController.gameStarted);

        Level.ExitMapViewMode();
        fixture.Runner.Frame();
        // One frame after leaving, the camera must keep over 80% of its pan: from X = 5 it would
        // still be beyond 4. A jump straight back to the framed body would fail here, while the
        // check after three seconds proves that it does return.
        Assert.True(camera.Transform.Position.X > panned * 0.8f);
        fixture.Runner.RunSeconds(3f);
        Assert.True(camera.Transform.Position.X < 0.5f);
    }
}

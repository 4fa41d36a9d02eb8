using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Presentation;

/// <summary>
/// While the map view or the screenshot mode is open, keeps the hand-moved camera over the level: the view may not
/// leave the level's drawn objects and the view it opened with by more than a margin, and <see cref="Recentre"/>
/// eases back to that opening view. The map view opens on the level's goal framed between its title and its
/// hint and buttons, so none of them lies over it. Free again when the mode closes.
/// </summary>
public sealed class MapViewBounds : Component
{
    /// <summary>Room around the level the view may show, as a share of the opening view's height.</summary>
    private const float Margin = 0.5f;

    public PanAndZoom? pan;
    public Camera? cam;

    private bool open;
    private Vector2 home;
    private float homeSize;

    /// <summary>Back to the view the mode opened with.</summary>
    public void Recentre()
    {
        if (open)
        {
            pan?.EaseTo(home, homeSize);
        }
    }

    protected override void Update()
    {
        if (GameController.pinchEnabled == open || pan is null || (cam ??= Camera.FindMain(Runtime)) is not { Orthographic: true } camera)
        {
            return;
        }

        open = GameController.pinchEnabled;
        if (!open)
        {
            pan.useBounds = false;
            return;
        }

        FrameForMapView(camera);
        home = new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y);
        homeSize = camera.OrthographicSize;
        var screen = Runtime.Backend.Screen;
        var halfView = new Vector2(homeSize * screen.Width / Math.Max(1, screen.Height), homeSize);
        var min = home - halfView;
        var max = home + halfView;
        foreach (var sprite in Runtime.FindObjectsOfType<SpriteRenderer>())
        {
            var position = sprite.Transform.Position;
            min = Vector2.Min(min, new Vector2(position.X, position.Y));
            max = Vector2.Max(max, new Vector2(position.X, position.Y));
        }

        var margin = new Vector2(homeSize * 2f * Margin);
        pan.boundMinX = min.X - margin.X;
        pan.boundMaxX = max.X + margin.X;
        pan.boundMinY = min.Y - margin.Y;
        pan.boundMaxY = max.Y + margin.Y;
        pan.useBounds = true;
    }

    /// <summary>Before the first touch the map view shows the level's goal in the band its title, hint and buttons leave free.</summary>
    private void FrameForMapView(Camera camera)
    {
        if (GameController.gameStarted || GetComponent<CameraController>() is not { overviewSights.Count: > 0 } rig
            || Runtime.FindObjectOfType<GameController>()?.mapViewCanvas is not { IsShown: true } map)
        {
            return;
        }

        var screen = Runtime.Backend.Screen;
        var (top, bottom) = LevelOverview.MapBands(new Vector2(screen.Width, screen.Height), map.ScaleFactor);
        var (centre, halfHeight) = LevelOverview.Frame(rig.overviewSights, camera.Aspect, rig.minSize, top, bottom);
        camera.OrthographicSize = halfHeight;
        camera.Transform.Position = new Vector3(centre, camera.Transform.Position.Z);
        rig.Transform.Position = new Vector3(centre, rig.Transform.Position.Z);
    }
}

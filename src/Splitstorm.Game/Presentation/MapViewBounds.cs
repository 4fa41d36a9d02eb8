using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Presentation;

/// <summary>
/// While the map view or the screenshot mode is open, keeps the hand-moved camera over the level: the view may not
/// leave the level's drawn objects and the view it opened with by more than a margin, and <see cref="Recentre"/>
/// eases back to that opening view. Free again when the mode closes.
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
}

using System.Numerics;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Presentation;

/// <summary>
/// The first look at a level, before the first touch: the launch, every finish and every star in view, inside
/// the band of the screen that the heads-up display, the level title and the start hint leave free.
/// </summary>
public static class LevelOverview
{
    /// <summary>
    /// Reference units from the top of the level title's canvas that the buttons, the title and the hint cover
    /// (the hint's foot, with a little air).
    /// </summary>
    public const float TitleBandReferenceHeight = 600f;

    /// <summary>The band never takes more than this share of the view, so a very short window still shows the goal.</summary>
    public const float MaxTopBand = 0.6f;

    /// <summary>Share of the view's height kept free at the bottom, so nothing sits on the window's edge.</summary>
    public const float BottomBand = 0.04f;

    /// <summary>Reference units the map view's title takes from the window's top, and its hint and buttons from the bottom (with a little air).</summary>
    public const float MapTitleReferenceHeight = 190f;
    public const float MapFootReferenceHeight = 420f;

    /// <summary>Neither of the map view's bands takes more than this share of the view (a landscape window's foot takes about 0.39).</summary>
    public const float MaxMapBand = 0.45f;

    /// <summary>Margin around the outermost sights, in world units: a finish is drawn well over a unit wide.</summary>
    public const float Margin = 2.2f;

    /// <summary>
    /// Share of the view's height at the top that the buttons, the title and the hint cover on a screen of this
    /// size in pixels: about 0.3 in a portrait window, over half in a landscape one, where the UI is larger
    /// against the height.
    /// </summary>
    public static float TopBand(Vector2 screen)
    {
        if (screen.X <= 0f || screen.Y <= 0f)
        {
            return 0.3f;
        }

        var covered = TitleBandReferenceHeight * Canvas.BlendedScale(screen, 0.5f);
        return MathF.Min(MaxTopBand, covered / screen.Y);
    }

    /// <summary>
    /// Shares of the view's height the map view's title covers at the top and its hint and buttons at the
    /// bottom, for its canvas's scale on a screen of this size in pixels: the level is framed between them.
    /// </summary>
    public static (float Top, float Bottom) MapBands(Vector2 screen, float canvasScale) =>
        screen.Y <= 0f ? (0f, BottomBand)
            : (MathF.Min(MaxMapBand, MapTitleReferenceHeight * canvasScale / screen.Y), MathF.Min(MaxMapBand, MapFootReferenceHeight * canvasScale / screen.Y));

    /// <summary>
    /// The view's centre and half-height that frame <paramref name="sights"/> in the band between
    /// <paramref name="topBand"/> and <paramref name="bottomBand"/> (shares of the view's height); at least
    /// <paramref name="minSize"/>.
    /// </summary>
    public static (Vector2 Centre, float HalfHeight) Frame(IReadOnlyList<Vector2> sights, float aspect, float minSize, float topBand, float bottomBand = BottomBand)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var sight in sights)
        {
            min = Vector2.Min(min, sight);
            max = Vector2.Max(max, sight);
        }

        min -= new Vector2(Margin);
        max += new Vector2(Margin);
        var free = 1f - topBand - bottomBand;
        var size = max - min;
        var halfHeight = MathF.Max(minSize, MathF.Max(size.Y / (2f * free), size.X / (2f * aspect)));

        // The box's middle sits at the middle of the free band, below the view's centre.
        var bandMiddle = bottomBand + (free / 2f);
        var centre = new Vector2((min.X + max.X) / 2f, ((min.Y + max.Y) / 2f) + ((0.5f - bandMiddle) * 2f * halfHeight));
        return (centre, halfHeight);
    }
}

using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Screens;

/// <summary>
/// Room on screen around the shown result card for what must not cover it (the toast, a watched run's
/// ending): below or above it where the window is tall enough, beside it in a landscape window, where the
/// card takes the whole height. An element is shrunk, never below half its size, to fit its band.
/// </summary>
public static class CardClearance
{
    /// <summary>Room kept between the card, the element and the window's edges, in reference units.</summary>
    public const float Gap = 24f;

    /// <summary>Shares of its size an element may be shrunk to in a band it is placed in.</summary>
    public const float MinScale = 0.5f;

    /// <summary>The bands around the card, in the order they are tried.</summary>
    public enum Side
    {
        Below,
        Above,
        Right,
        Left,
    }

    /// <summary>The shown result card's box on screen in pixels, at its full size (not as it grows in); null when none shows.</summary>
    public static UiRect? ShownCard(Runtime runtime)
    {
        foreach (var card in runtime.FindObjectsOfType<ResultCard>())
        {
            if (card.GetComponent<RectTransform>() is { Canvas: { IsShown: true } canvas } rect)
            {
                var scale = canvas.ScaleFactor;
                var centre = (canvas.Size / 2f + rect.AnchoredPosition) * scale;
                var size = rect.SizeDelta * scale;
                return new UiRect(centre.X - (size.X / 2f), centre.Y - (size.Y / 2f), size.X, size.Y);
            }
        }

        return null;
    }

    /// <summary>
    /// The first band, in <paramref name="order"/>, that holds an element of <paramref name="size"/> reference
    /// units at <paramref name="canvasScale"/> pixels a unit without shrinking it below <paramref name="wanted"/>
    /// of its size, else the band that holds it largest: the element's centre on screen and its scale. It sits in
    /// the band's middle, or with <paramref name="hug"/> next to the card, a gap away.
    /// </summary>
    public static (Vector2 Centre, float Scale) Place(UiRect card, Vector2 screen, float canvasScale, Vector2 size, float wanted, bool hug, params Side[] order)
    {
        var best = (Centre: screen / 2f, Scale: 0f);
        var gap = Gap * canvasScale;
        foreach (var side in order)
        {
            var band = Band(card, screen, side);
            var fit = MathF.Min(1f, MathF.Min((band.Width - (2f * gap)) / (size.X * canvasScale), (band.Height - (2f * gap)) / (size.Y * canvasScale)));
            var centre = hug ? Hugging(band, card, side, size * canvasScale * MathF.Max(fit, 0f), gap) : band.Center;
            if (fit >= wanted)
            {
                return (centre, fit);
            }

            // A band only a hair larger than an earlier one does not win over it: the order says which side comes first.
            if (fit > best.Scale + 0.01f)
            {
                best = (centre, fit);
            }
        }

        return (best.Centre, MathF.Max(MinScale, best.Scale));
    }

    /// <summary>The centre of an element of <paramref name="pixels"/> that sits a gap off the card's edge on that side.</summary>
    private static Vector2 Hugging(UiRect band, UiRect card, Side side, Vector2 pixels, float gap) => side switch
    {
        Side.Below => new Vector2(band.Center.X, card.Y - gap - (pixels.Y / 2f)),
        Side.Above => new Vector2(band.Center.X, card.Max.Y + gap + (pixels.Y / 2f)),
        Side.Right => new Vector2(card.Max.X + gap + (pixels.X / 2f), band.Center.Y),
        _ => new Vector2(card.X - gap - (pixels.X / 2f), band.Center.Y),
    };

    /// <summary>Puts a centred element at a spot on screen found by <see cref="Place"/>, in its canvas's units.</summary>
    public static void Put(RectTransform element, float canvasScale, (Vector2 Centre, float Scale) spot) =>
        Set(element, Vector2.Zero, spot.Centre / canvasScale, spot.Scale);

    /// <summary>Anchors, places and scales an element; what is already so is left alone, so a screen laid out anew each frame stays still.</summary>
    public static void Set(RectTransform element, Vector2 anchor, Vector2 position, float scale)
    {
        if (element.AnchorMin != anchor || element.AnchorMax != anchor)
        {
            element.AnchorMin = element.AnchorMax = anchor;
        }

        if (element.AnchoredPosition != position)
        {
            element.AnchoredPosition = position;
        }

        if (element.Scale != new Vector2(scale, scale))
        {
            element.Scale = new Vector2(scale, scale);
        }
    }

    private static UiRect Band(UiRect card, Vector2 screen, Side side) => side switch
    {
        Side.Below => new UiRect(0f, 0f, screen.X, MathF.Max(0f, card.Y)),
        Side.Above => new UiRect(0f, card.Max.Y, screen.X, MathF.Max(0f, screen.Y - card.Max.Y)),
        Side.Right => new UiRect(card.Max.X, 0f, MathF.Max(0f, screen.X - card.Max.X), screen.Y),
        _ => new UiRect(0f, 0f, MathF.Max(0f, card.X), screen.Y),
    };
}

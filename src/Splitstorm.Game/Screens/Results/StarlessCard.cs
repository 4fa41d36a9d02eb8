using System.Numerics;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Screens.Results;

/// <summary>
/// The level-complete card of a level without stars shows no star row, count or bar: the card gives up their
/// height and its title comes down to the rating, so no blank is left where they would be.
/// </summary>
public sealed class StarlessCard
{
    public RectTransform? card;
    public RectTransform? title;

    /// <summary>Reference units of the card the star row, the count and the bar take, title to rating.</summary>
    public float starsHeight;

    private float taken;

    public void Fit(bool starless)
    {
        var wanted = starless ? starsHeight : 0f;
        if (card is null || title is null || wanted == taken)
        {
            return;
        }

        // The card shrinks about its middle: the title keeps to its top edge, everything else to its foot.
        var change = wanted - taken;
        card.SizeDelta -= new Vector2(0f, change);
        foreach (var child in card.Transform.Children)
        {
            if (child.GameObject.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition += new Vector2(0f, rect == title ? -change / 2f : change / 2f);
            }
        }

        taken = wanted;
    }
}

using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Screens.Results;

/// <summary>
/// A two-digit number shown as two rolling digit columns, like an odometer; a column shows digit d when
/// its anchored y is d × 100. Reports once both columns have come to rest on the value given.
/// </summary>
public sealed class NumberTickerController : Component
{
    /// <summary>Seconds a column takes per digit it rolls past.</summary>
    private const float SecondsPerDigit = 0.3f;

    /// <summary>Anchored y between two digits of a column.</summary>
    public const float DigitSpacing = 100f;

    public RectTransform? textDigit1;
    public RectTransform? textDigit2;
    public Curve ease = Curve.Linear(0f, 0f, 1f, 1f);
    public int max = 99;
    public int oldDigit1;
    public int oldDigit2;
    public bool finished2;
    public bool finished1;

    public event Action? onAnimationEnd;

    /// <summary>Rolls the columns to the number (at most <see cref="max"/>).</summary>
    public void SetValue(int number)
    {
        var value = Math.Min(number, max);
        var tens = value / 10;
        var ones = value % 10;
        Roll(textDigit2, tens, Math.Abs(oldDigit2 - tens) * SecondsPerDigit, () =>
        {
            finished1 = true;
            OnComplete();
        });
        Roll(textDigit1, ones, Math.Abs(oldDigit1 - ones) * SecondsPerDigit, () =>
        {
            finished2 = true;
            OnComplete();
        });
        oldDigit1 = ones;
        oldDigit2 = tens;
    }

    /// <summary>Raises <see cref="onAnimationEnd"/> once both columns have arrived.</summary>
    public void OnComplete()
    {
        if (finished1 && finished2)
        {
            onAnimationEnd?.Invoke();
        }
    }

    // Every showing rolls up from 00.
    protected override void OnEnable()
    {
        oldDigit1 = 0;
        oldDigit2 = 0;
        Rest(textDigit1);
        Rest(textDigit2);
        finished1 = false;
        finished2 = false;
    }

    private static void Rest(RectTransform? column)
    {
        if (column is not null)
        {
            column.AnchoredPosition = column.AnchoredPosition with { Y = 0f };
        }
    }

    private void Roll(RectTransform? column, int digit, float seconds, Action arrived)
    {
        if (column is null)
        {
            arrived();
            return;
        }

        Runtime.Tweens.To(() => column.AnchoredPosition.Y, y => column.AnchoredPosition = new Vector2(column.AnchoredPosition.X, y), digit * DigitSpacing, seconds)
            .LinkTo(column)
            .SetEase(ease.Evaluate)
            .OnComplete(arrived);
    }
}

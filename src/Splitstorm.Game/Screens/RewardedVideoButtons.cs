using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;
using Splitstorm.Game.Services;

namespace Splitstorm.Game.Screens;

/// <summary>Buttons that ask for a rewarded video: a continue on the result screens, one star in a level and at home.</summary>
public static class RewardedVideoButtons
{
    public const string ContinueLabel = "CONTINUE WITH A VIDEO";
    public const string StarLabel = "+1 STAR VIDEO";

    public static Button Add(Transform parent, string label, AdRewardMode mode, Vector2 anchor, Vector2 position, float width)
    {
        // The click is bound by the button's controller when it starts, as for any video button.
        var button = UiFactory.CreateButton(parent, label, anchor, position, () => { }, width, ButtonStyle.Secondary);
        button.GameObject.AddComponent<RewardedAdsButtonController>().mode = mode;
        return button;
    }

    /// <summary>The continue button filling a result screen's continue row.</summary>
    public static void AddContinue(Transform row) => Add(row, ContinueLabel, AdRewardMode.Continue, new Vector2(0.5f, 0.5f), Vector2.Zero, 820f);
}

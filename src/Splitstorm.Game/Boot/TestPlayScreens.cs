using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Screens;
using Splitstorm.Game.Screens.Results;
using Splitstorm.Game.Services;

namespace Splitstorm.Game.Boot;

/// <summary>
/// The level's screens in a test play from the editor. Every way out (HOME on the HUD, the pause menu and the
/// result screens, and NEXT) says EDITOR and goes back there; what only a catalogue play has is left out: the
/// star and continue videos (nothing to win here), SAVE RUN (a run of a level the catalogue does not hold) and
/// the catalogue's star total, which a test play never changes.
/// </summary>
internal static class TestPlayScreens
{
    private const string Home = "HOME button";
    private const string Next = "NEXT button";
    private const string Retry = "RETRY button";

    private const string StarCanvas = "Star Canvas";

    public static void Adapt(Scene scene)
    {
        // Its children, not the canvas, which the map view shows and hides.
        foreach (var child in scene.Roots.Where(root => root.Name == StarCanvas).SelectMany(root => root.Transform.Children))
        {
            child.GameObject.SetActive(false);
        }

        var buttons = scene.Roots.SelectMany(root => root.GetComponentsInChildren<Button>(includeInactive: true)).ToList();
        foreach (var button in buttons)
        {
            if (button.GetComponent<RewardedAdsButtonController>() is not null || button.GameObject.Name == SaveRunController.Label + " button")
            {
                button.GameObject.SetActive(false);

                // A row that held only this button goes with it.
                if (button.Transform.Parent is { } row && row.Children.All(child => !child.GameObject.ActiveSelf))
                {
                    row.GameObject.SetActive(false);
                }
            }
            else if (button.GameObject.Name is Home or Next)
            {
                Relabel(button);
            }
        }

        foreach (var next in buttons.Where(button => button.GameObject.Name == Next))
        {
            LeadsOut(next);
        }

        // The result screens keep their buttons in rows named "... Buttons".
        foreach (var row in buttons.Select(button => button.Transform.Parent).Distinct().Where(row => row?.GameObject.Name.EndsWith(" Buttons", StringComparison.Ordinal) == true))
        {
            CloseGaps(row);
        }
    }

    /// <summary>
    /// What was left out leaves no hole: a row's buttons side by side are centred again, and the rows under a
    /// hidden one move up a place each.
    /// </summary>
    private static void CloseGaps(Transform? row)
    {
        var placed = row?.Children.Select(child => child.GameObject.GetComponent<RectTransform>()).OfType<RectTransform>().ToList() ?? [];
        if (placed.Count < 2)
        {
            return;
        }

        if (placed.All(rect => rect.AnchoredPosition.Y == placed[0].AnchoredPosition.Y))
        {
            var shown = placed.Where(rect => rect.GameObject.ActiveSelf).ToList();
            var middle = shown.Count == 0 ? 0f : shown.Average(rect => rect.AnchoredPosition.X);
            shown.ForEach(rect => rect.AnchoredPosition -= new Vector2(middle, 0f));
            return;
        }

        var slots = placed.Select(rect => rect.AnchoredPosition.Y).Distinct().OrderDescending().ToList();
        var free = 0;
        var raised = 0f;
        foreach (var slot in slots)
        {
            var here = placed.Where(rect => rect.AnchoredPosition.Y == slot).ToList();
            if (here.All(rect => !rect.GameObject.ActiveSelf))
            {
                free++;
                continue;
            }

            var to = slots[slots.IndexOf(slot) - free];
            here.ForEach(rect => rect.AnchoredPosition = rect.AnchoredPosition with { Y = to });
            raised = to - slot;
        }

        if (raised > 0f && row!.Parent?.GameObject.GetComponent<Image>() is { RectTransform: { } card })
        {
            Shrink(card, raised);
        }
    }

    /// <summary>The card loses the room its last row left at its foot, its content staying where the card now is.</summary>
    private static void Shrink(RectTransform card, float height)
    {
        card.SizeDelta -= new Vector2(0f, height);
        foreach (var content in card.Transform.Children.Select(child => child.GameObject.GetComponent<RectTransform>()).OfType<RectTransform>())
        {
            content.AnchoredPosition -= new Vector2(0f, height / 2f);
        }
    }

    private static void Relabel(Button button)
    {
        if (button.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            label.Content = TestLevel.LeaveLabel;
        }
    }

    /// <summary>NEXT, now EDITOR, is the level-complete card's only way out: its HOME would be a second one, and Escape takes NEXT.</summary>
    private static void LeadsOut(Button next)
    {
        var row = next.Transform.Parent!;
        foreach (var child in row.Children)
        {
            if (child.GameObject.Name == Home)
            {
                child.GameObject.SetActive(false);
            }
            else if (child.GameObject.Name == Retry && child.GameObject.GetComponent<RectTransform>() is { } retry)
            {
                retry.AnchoredPosition = retry.AnchoredPosition with { X = 0f };
            }
        }

        for (var at = row; at is not null; at = at.Parent)
        {
            if (at.GameObject.GetComponent<ScreenKeys>() is { } keys)
            {
                keys.backButton = next;
                return;
            }
        }
    }
}

using System.Collections;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Timing;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Screens.LevelTitle;

/// <summary>
/// A level's introduction panel. While it is up, touching the screen does not start play; once
/// dismissed, an introduction of that title is not shown again until the program restarts. It closes
/// with the motion it opened with, taking no touch while it goes, so play can start at once. A watched run
/// shows none: it teaches the one who plays, and whoever watches sees the level as the play began, the
/// introduction still theirs to meet when they play it.
/// </summary>
public sealed class VectorIntro : Component
{
    /// <summary>Titles of the introductions dismissed in this run of the program; never saved.</summary>
    public static HashSet<string> shownCounts = new(StringComparer.Ordinal);

    public Text? title;
    public GameController? gc;

    private string Title => title?.Content ?? "";

    public void OnClick()
    {
        shownCounts.Add(Title);
        StartSequence(HideDelayed());
    }

    protected override void Start()
    {
        gc = Runtime.FindObjectOfType<GameController>();
        if (shownCounts.Contains(Title) || gc?.isWatched?.Invoke() == true)
        {
            GameObject.SetActive(false);
            return;
        }

        gc?.SetShouldListenTouch(false);
    }

    private IEnumerator HideDelayed()
    {
        // The press that dismissed the panel is over by the next step, so it cannot start play.
        yield return new WaitForNextPhysicsStep();
        gc?.SetShouldListenTouch(true);
        if (GetComponent<AnimatedPanel>() is { } panel && GetComponent<Canvas>()?.InputCatcher is { } catcher)
        {
            catcher.Enabled = false;
            panel.Hide();
        }
        else
        {
            GameObject.SetActive(false);
        }
    }
}

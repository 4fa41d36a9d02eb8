using System.Collections;
using System.Globalization;
using Splitstorm.Engine.Animation;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.Timing;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Screens.StarCounter;

/// <summary>Shows the player's star total and celebrates every change of it with a burst and a bump.</summary>
public sealed class StarCountController : Component
{
    /// <summary>The trigger of the counter's bump animation.</summary>
    public const string BumpTrigger = "StarCount";

    public Text? countText;
    public ParticleSystem? ps;
    public Animator? textAnim;
    private UserSettings? listened;

    protected override void Start() => ShowTotal();

    protected override void OnEnable()
    {
        StartSequence(WaitUntilSceneControllerLoad());
        ps?.Stop();
    }

    protected override void OnDisable()
    {
        if (listened is not null)
        {
            listened.onStarCountChange -= HandleStarCountChange;
            listened = null;
        }
    }

    /// <summary>The first scene of the program may show a counter before the scene controller exists.</summary>
    private IEnumerator WaitUntilSceneControllerLoad()
    {
        yield return new WaitUntil(() => SceneController.instance?.userSettings is not null);
        listened = SceneController.instance!.userSettings!;
        listened.onStarCountChange += HandleStarCountChange;
    }

    private void HandleStarCountChange(int oldStars, int newStars)
    {
        Runtime.Log.Debug("Handle Star Change");
        ShowTotal();
        StartSequence(AnimateDelayed());
    }

    private IEnumerator AnimateDelayed()
    {
        yield return new WaitForSeconds(0.1f);
        ps?.Stop();
        ps?.Play();
        textAnim?.SetTrigger(BumpTrigger);
    }

    private void ShowTotal()
    {
        if (countText is not null && SceneController.instance?.userSettings is { } settings)
        {
            countText.Content = settings.totalStars.ToString(CultureInfo.InvariantCulture);
        }
    }
}

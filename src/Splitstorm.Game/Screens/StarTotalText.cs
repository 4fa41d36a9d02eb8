/*
 * Writes the star total to the Text on the same object once at start, then again on each
 * onStarCountChange event until the component is destroyed.
 */
using System.Globalization;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Screens;

/// <summary>Shows the player's star total on its text and follows every change of it.</summary>
public sealed class StarTotalText : Component
{
    /// <summary>
    /// Kept from Start so that OnDestroy unsubscribes from the very object it subscribed to. It
    /// stays null when there was no scene controller, and the text is then left untouched.
    /// </summary>
    private UserSettings? settings;

    protected override void Start()
    {
        settings = SceneController.instance?.userSettings;
        if (settings is null)
        {
            return;
        }

        settings.onStarCountChange += HandleStarCountChange;
        Show(settings.totalStars);
    }

    protected override void OnDestroy()
    {
        if (settings is not null)
        {
            settings.onStarCountChange -= HandleStarCountChange;
        }
    }

    private void HandleStarCountChange(int previous, int current) => Show(current);

    private void Show(int total)
    {
        if (GetComponent<Text>() is { } text)
        {
            text.Content = "★ " + total.ToString(CultureInfo.InvariantCulture);
        }
    }
}

using Splitstorm.Engine.Input;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Flow;

/// <summary>
/// Which input starts a level's play: a touch on a phone; on a desktop a press of the left mouse button,
/// unless the press selected a button (it belongs to that button), or a push of the keyboard or gamepad
/// stick once the stick has been seen at rest in this level, so a key still held from the menus does not.
/// </summary>
internal sealed class StartInput
{
    private bool stickSeenAtRest;

    /// <summary>The stick must be let go again before a push counts: it was held for something else (panning, a menu).</summary>
    public void RequireRest() => stickSeenAtRest = false;

    public bool Starts(InputSnapshot input, EventSystem events)
    {
        int pointerId;
        if (input.IsMobilePlatform)
        {
            if (input.TouchCount == 0)
            {
                return false;
            }

            pointerId = input.GetTouch(0).FingerId;
        }
        else
        {
            if (StickPushedAfterRest(input))
            {
                return true;
            }

            if (!input.GetMouseButton(MouseButton.Left))
            {
                return false;
            }

            pointerId = EventSystem.MousePointerId;
        }

        return !events.IsPointerOverUI(pointerId) || events.SelectedObject?.GetComponent<Button>() is null;
    }

    private bool StickPushedAfterRest(InputSnapshot input)
    {
        if (input.Stick == System.Numerics.Vector2.Zero)
        {
            stickSeenAtRest = true;
            return false;
        }

        return stickSeenAtRest;
    }
}

using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Screens.Home;

/// <summary>
/// A button that acts on the press, not on the release. Only the primary pointer reaches it: the event
/// system routes touches and the mouse's left button, never another mouse button.
/// </summary>
public sealed class StartButtonController : Component, IPointerDownHandler
{
    public event Action? onPointerDown;

    public void Press() => onPointerDown?.Invoke();

    public void OnPointerDown(PointerEventData eventData)
    {
        Runtime.Log.Debug("event data");
        Press();
    }
}

using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Screens;

/// <summary>The loading overlay's parts; the scene controller drives them.</summary>
public sealed class FadeInOutController : Component
{
    public Canvas? canvas;
    public InputCatcher? raycaster;
    public Image? panel;
}

using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Screens;

/// <summary>The loading overlay's text; the scene controller's overlay carries it.</summary>
public sealed class LoadingController : Component
{
    public Text? infoText;
}

using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.UI;

/// <summary>Lets its canvas receive pointer events while enabled; a canvas makes one for itself if it has none.</summary>
public sealed class InputCatcher : Behaviour
{
}

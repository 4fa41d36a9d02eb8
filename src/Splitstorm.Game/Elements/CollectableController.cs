using Splitstorm.Engine.Core;

namespace Splitstorm.Game.Elements;

/// <summary>A star of the level; the level run counts them when the game starts.</summary>
public sealed class CollectableController : Component
{
    public bool active = true;
}

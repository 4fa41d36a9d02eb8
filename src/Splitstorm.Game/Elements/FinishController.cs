using Splitstorm.Engine.Core;

namespace Splitstorm.Game.Elements;

/// <summary>A finish of the level; the level run counts them when it decides.</summary>
public sealed class FinishController : Component
{
    public bool used;
}

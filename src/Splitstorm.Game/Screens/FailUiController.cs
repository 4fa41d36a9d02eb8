using Splitstorm.Engine.Core;

namespace Splitstorm.Game.Screens;

/// <summary>The level-failed screen; showing its object starts its own behaviour.</summary>
public sealed class FailUiController : Component
{
}

using Splitstorm.Engine.Core;

namespace Splitstorm.Game.Screens;

/// <summary>Marks a result screen's card, so what must stay clear of it (the toast, a watched run's ending) can find it.</summary>
public sealed class ResultCard : Component
{
}

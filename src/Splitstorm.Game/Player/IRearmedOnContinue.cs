namespace Splitstorm.Game.Player;

/// <summary>An element spent by the bodies that passed it (a splitter), armed again when a continue brings bodies back.</summary>
public interface IRearmedOnContinue
{
    void Enable();
}

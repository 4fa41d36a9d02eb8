namespace Splitstorm.Game.Flow.Runs;

/// <summary>Where a watched run goes back to when it stops.</summary>
public enum RunWatchReturn
{
    Home,
    Gallery,
}

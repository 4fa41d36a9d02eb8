namespace Splitstorm.Game.Flow.Runs;

/// <summary>Where a watched run goes back to when it stops.</summary>
public enum RunWatchReturn
{
    Home,
    Gallery,

    /// <summary>The level editor, whose level the run was played on.</summary>
    Editor,
}

namespace Splitstorm.Game.Screens.Home;

/// <summary>A message for the home screen after a level could not be loaded; shown once.</summary>
public static class LevelLoadNotice
{
    public static string? message;

    public static string? Take()
    {
        var taken = message;
        message = null;
        return taken;
    }
}

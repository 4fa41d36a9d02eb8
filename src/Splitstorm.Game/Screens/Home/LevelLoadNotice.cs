namespace Splitstorm.Game.Screens.Home;

/// <summary>A message for the home screen (a level that could not be loaded, progress that could not be saved); shown once.</summary>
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

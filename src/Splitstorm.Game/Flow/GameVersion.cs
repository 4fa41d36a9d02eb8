using System.Reflection;

namespace Splitstorm.Game.Flow;

/// <summary>The game's version as the build stamped it from the one Version property.</summary>
public static class GameVersion
{
    /// <summary>The full stamp, source revision included, so two builds never pass for one.</summary>
    public static string Full { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString() ?? "0";

    /// <summary>The version shown to players, without the source revision.</summary>
    public static string Text { get; } = WithoutRevision(Full);

    private static string WithoutRevision(string stamped)
    {
        var revision = stamped.IndexOf('+', StringComparison.Ordinal);
        return revision < 0 ? stamped : stamped[..revision];
    }
}

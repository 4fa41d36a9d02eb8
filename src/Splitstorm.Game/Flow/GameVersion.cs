using System.Reflection;

namespace Splitstorm.Game.Flow;

/// <summary>The game's version as the build stamped it from the one Version property, without the source revision.</summary>
public static class GameVersion
{
    public static string Text { get; } = Read();

    private static string Read()
    {
        var stamped = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        var revision = stamped.IndexOf('+', StringComparison.Ordinal);
        return revision < 0 ? stamped : stamped[..revision];
    }
}

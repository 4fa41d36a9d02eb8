using Splitstorm.Engine.Platform;

namespace Splitstorm.Engine.Headless;

/// <summary>Data and temporary folders at given paths, created on first use.</summary>
public sealed class FixedFolders(string dataPath, string temporaryPath) : IAppFolders
{
    public string DataPath => Directory.CreateDirectory(dataPath).FullName;

    public string TemporaryPath => Directory.CreateDirectory(temporaryPath).FullName;

    /// <summary>False plays a copy of the game that lost the data folder to another one.</summary>
    public bool HoldsDataFolder { get; init; } = true;

    /// <summary>Two fresh folders under the system's temporary folder.</summary>
    public static FixedFolders CreateTemporary()
    {
        var root = Path.Combine(Path.GetTempPath(), "splitstorm-" + Guid.NewGuid().ToString("N"));
        return new FixedFolders(Path.Combine(root, "data"), Path.Combine(root, "cache"));
    }
}

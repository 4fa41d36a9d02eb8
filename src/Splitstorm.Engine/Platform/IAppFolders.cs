using Splitstorm.Engine.Core;
namespace Splitstorm.Engine.Platform;

/// <summary>The application's private data folder and its temporary (cache) folder.</summary>
[SharedByCopies]
public interface IAppFolders
{
    string DataPath { get; }

    string TemporaryPath { get; }

    /// <summary>
    /// False while this copy of the game does not hold the data folder (its lock could not be taken, or was lost
    /// to a copy started later): another copy may be using it, so progress is not written over it.
    /// </summary>
    bool HoldsDataFolder => true;
}

using Splitstorm.Engine.Core;
namespace Splitstorm.Engine.Platform;

/// <summary>The application's private data folder and its temporary (cache) folder.</summary>
[SharedByCopies]
public interface IAppFolders
{
    string DataPath { get; }

    string TemporaryPath { get; }
}

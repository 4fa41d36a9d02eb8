using Splitstorm.Engine.Core;
namespace Splitstorm.Engine.Platform;

/// <summary>
/// Long work the window must not wait for, done by another copy of this program in a hidden worker mode:
/// the game gives the worker's arguments and reads back the lines it prints. A worker dies with the game.
/// </summary>
[SharedByCopies]
public interface IWorkerProcesses
{
    /// <exception cref="IOException">The worker could not be started.</exception>
    IWorkerProcess Start(IReadOnlyList<string> arguments);
}

using Splitstorm.Engine.Core;
namespace Splitstorm.Engine.Platform;

/// <summary>One running worker: its printed lines as they come, read on the main thread without waiting, and its end.</summary>
[SharedByCopies]
public interface IWorkerProcess : IDisposable
{
    /// <summary>The next line the worker printed, if one has come since the last call.</summary>
    bool TryReadLine(out string line);

    /// <summary>The worker has ended and every line it printed has been read; null while it runs.</summary>
    int? ExitCode { get; }

    /// <summary>Ends the worker now (and whatever it started); its remaining lines are dropped. Disposing does the same.</summary>
    void Stop();
}

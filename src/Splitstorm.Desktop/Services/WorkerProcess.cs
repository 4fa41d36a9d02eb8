using System.Collections.Concurrent;
using System.Diagnostics;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop.Services;

/// <summary>
/// A running worker: its standard output is read line by line as it comes (on the process reader's thread,
/// into a queue the main thread empties), its standard input is held open until it is stopped.
/// </summary>
public sealed class WorkerProcess : IWorkerProcess
{
    /// <summary>A killed worker is gone within moments; the window never waits longer than this for it.</summary>
    private static readonly TimeSpan KillWait = TimeSpan.FromSeconds(2);

    private readonly Process process;
    private readonly ConcurrentQueue<string> lines = new();
    private volatile bool outputClosed;
    private bool stopped;

    /// <summary>How the worker ended once stopped: null only if it outlived the kill.</summary>
    private int? stoppedWith;

    public WorkerProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is { } text)
            {
                lines.Enqueue(text);
            }
            else
            {
                outputClosed = true;
            }
        };
        process.BeginOutputReadLine();
    }

    /// <summary>Stopped, or ended with every line read.</summary>
    public bool Ended => stopped || ExitCode is not null;

    public int? ExitCode => stopped ? stoppedWith : outputClosed && lines.IsEmpty && process.HasExited ? process.ExitCode : null;

    public bool TryReadLine(out string line)
    {
        if (!stopped && lines.TryDequeue(out var next))
        {
            line = next;
            return true;
        }

        line = "";
        return false;
    }

    public void Stop()
    {
        if (stopped)
        {
            return;
        }

        stopped = true;
        lines.Clear();
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(KillWait);
            }
        }
        catch (Exception failure) when (failure is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // It ended on its own meanwhile.
        }

        stoppedWith = process.HasExited ? process.ExitCode : null;
    }

    public void Dispose()
    {
        Stop();
        process.Dispose();
    }
}

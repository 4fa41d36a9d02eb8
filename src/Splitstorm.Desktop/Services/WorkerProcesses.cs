using System.Diagnostics;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop.Services;

/// <summary>
/// Workers as copies of this program: the same executable (or "dotnet" and the same assembly, when started
/// that way) with the worker's arguments. Every worker still running is stopped when the game ends; one left
/// behind by a crash ends on its own when its standard input, held by the game, closes.
/// </summary>
public sealed class WorkerProcesses(string program, IReadOnlyList<string> leading) : IWorkerProcesses, IDisposable
{
    private readonly List<WorkerProcess> started = new();

    /// <summary>Workers of the program now running, as a single-file build, an apphost or "dotnet Splitstorm.dll".</summary>
    public static WorkerProcesses OfThisProgram()
    {
        var program = Environment.ProcessPath ?? throw new InvalidOperationException("the program's own path is unknown");
        var hosted = Path.GetFileNameWithoutExtension(program).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        var assembly = Path.Combine(AppContext.BaseDirectory, typeof(WorkerProcesses).Assembly.GetName().Name + ".dll");
        return new WorkerProcesses(program, hosted ? [assembly] : []);
    }

    public IWorkerProcess Start(IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var argument in leading.Concat(arguments))
        {
            start.ArgumentList.Add(argument);
        }

        started.RemoveAll(worker => worker.Ended);
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new IOException($"cannot start {program}");
        }
        catch (System.ComponentModel.Win32Exception failure)
        {
            throw new IOException($"cannot start {program}: {failure.Message}", failure);
        }

        var worker = new WorkerProcess(process);
        started.Add(worker);
        return worker;
    }

    public void Dispose()
    {
        foreach (var worker in started)
        {
            worker.Dispose();
        }

        started.Clear();
    }
}

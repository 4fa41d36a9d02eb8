using System.Diagnostics;

namespace Splitstorm.Sim.Stress;

/// <summary>The process's memory at one moment: the managed heap after a full collection, and the resident set.</summary>
public sealed record MemorySample(TimeSpan At, long HeapBytes, long ResidentBytes)
{
    public double HeapMegabytes => Math.Round(HeapBytes / 1048576.0, 1);

    public double ResidentMegabytes => Math.Round(ResidentBytes / 1048576.0, 1);

    public static MemorySample Take(TimeSpan at)
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        return new MemorySample(at, heap, process.WorkingSet64);
    }
}

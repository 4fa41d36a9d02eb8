namespace Splitstorm.Sim.Stress;

/// <summary>What "stress soak" saw: plays, outcomes, failures, and memory after the warm-up and at the end.</summary>
public sealed record SoakReport(
    bool Ok,
    int Plays,
    int Levels,
    IReadOnlyDictionary<string, int> Outcomes,
    IReadOnlyList<string> Failures,
    MemorySample Warm,
    MemorySample End,
    IReadOnlyList<MemorySample> Samples)
{
    public double HeapGrowthMegabytes => Math.Round((End.HeapBytes - Warm.HeapBytes) / 1048576.0, 1);

    public double ResidentGrowthMegabytes => Math.Round((End.ResidentBytes - Warm.ResidentBytes) / 1048576.0, 1);
}

namespace Splitstorm.Sim.Stress.Flow;

/// <summary>What "stress flow" saw: the steps and frames walked, the screens reached, the probes that got back to a launched level, and any faults.</summary>
public sealed record FlowFuzzReport(
    int Seed,
    int Steps,
    long Frames,
    int Walks,
    int Probes,
    IReadOnlyDictionary<string, int> Screens,
    IReadOnlyList<string> Faults,
    IReadOnlyList<string> FixturesWritten)
{
    public bool Ok => Faults.Count == 0;
}

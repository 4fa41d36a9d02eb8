namespace Splitstorm.Sim.Stress.Flow;

/// <summary>
/// What "stress flow" saw: the steps and frames walked, the screens reached, the probes that got back to a launched
/// level, the error lines the game logged (by design, such as NEXT on the last level; none is a fault by itself),
/// and any faults.
/// </summary>
public sealed record FlowFuzzReport(
    int Seed,
    int Steps,
    long Frames,
    int Walks,
    int Probes,
    IReadOnlyDictionary<string, int> Screens,
    IReadOnlyDictionary<string, int> ErrorLines,
    IReadOnlyList<string> Faults,
    IReadOnlyList<string> FixturesWritten)
{
    public bool Ok => Faults.Count == 0;
}

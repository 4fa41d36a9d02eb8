namespace Splitstorm.Sim.Stress.Flow;

/// <summary>A walk that found a fault, kept to replay: the seed of its game and the steps taken.</summary>
public sealed record FlowFixture(int Seed, string Fault, IReadOnlyList<FlowAction> Actions);

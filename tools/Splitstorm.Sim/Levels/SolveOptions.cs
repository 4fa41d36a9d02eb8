using Splitstorm.Solver;
using Splitstorm.Solver.Levels;

namespace Splitstorm.Sim.Levels;

/// <summary>What one level's search may spend and how it steers and measures.</summary>
public sealed record SolveOptions(float Seconds, int? Plays, int Seed, Steering Steering, Perturbation Perturbation);

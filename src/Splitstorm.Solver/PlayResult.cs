namespace Splitstorm.Solver;

/// <summary>What the play verb prints: how a play of one level went, from the first touch to its outcome.</summary>
public sealed record PlayResult
{
    public required int Level { get; init; }

    public required string LevelName { get; init; }

    public required string Stick { get; init; }

    public required int Seed { get; init; }

    /// <summary>"won", "failed", "scored", or "timeout" when no outcome came within the allowed time.</summary>
    public required string Outcome { get; init; }

    public required PlayCount Stars { get; init; }

    public required PlayCount Finishes { get; init; }

    /// <summary>Physics steps from the first touch to the outcome.</summary>
    public required int Steps { get; init; }

    public required IReadOnlyList<PlayBodyResult> Bodies { get; init; }

    public required int RibbonVertices { get; init; }

    public required IReadOnlyList<PlayEvent> Events { get; init; }

    /// <summary>A hash of every body's motion and every ribbon's vertices and colours: equal plays give equal hashes.</summary>
    public required string StateHash { get; init; }

    /// <summary>For a run played back: how its ending differs from the run's; null when it ended the same, or for a play.</summary>
    public IReadOnlyList<string>? Differences { get; init; }

    /// <summary>For a run played back: why it may not play the same (another game version); null when nothing is in doubt.</summary>
    public string? Warning { get; init; }
}

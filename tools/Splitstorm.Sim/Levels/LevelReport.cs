namespace Splitstorm.Sim.Levels;

/// <summary>
/// One level in "levels report": the elements it uses, its stored solution's outcome and stars of the total,
/// the shares of its perturbed plays that win and that keep every star, the stars a player with three tries
/// keeps, the share of exact plays with other seeds that keep every star, the thoughtless plays (stick released or held one way) that win every star, and the share of random
/// plays that win (on the last level: that score).
/// </summary>
public sealed record LevelReport(
    int Level,
    string File,
    string Name,
    IReadOnlyList<string> Elements,
    string? SolutionOutcome,
    int? SolutionStars,
    int TotalStars,
    double? WinShare,
    double? AllStarShare,
    double? ThreeTriesStars,
    double? SeedShare,
    bool ThoughtlessWinsAllStars,
    IReadOnlyList<string> ThoughtlessWinners,
    double? Difficulty);

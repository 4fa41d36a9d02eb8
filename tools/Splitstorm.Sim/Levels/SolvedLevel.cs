namespace Splitstorm.Sim.Levels;

/// <summary>
/// One level's best play: its outcome and stars, whether that is every star, the shares of its perturbed plays
/// that win and that keep every star (none when it does not win every star), and what the search took.
/// </summary>
public sealed record SolvedLevel(
    int Level, string File, string Outcome, int Stars, int TotalStars, bool Perfect, double? WinShare, double? AllStarShare, int Plays, double Seconds);

namespace Splitstorm.Sim.Levels;

/// <summary>One level's best play: its outcome and stars, whether that is every star, and what the search took.</summary>
public sealed record SolvedLevel(int Level, string File, string Outcome, int Stars, int TotalStars, bool Perfect, int Plays, double Seconds);

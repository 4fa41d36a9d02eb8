namespace Splitstorm.Solver.Levels;

/// <summary>The plays that need no thought: the stick never touched, or held one way from the first touch.</summary>
public static class ThoughtlessPlays
{
    /// <summary>The eight directions of a stick pushed straight or diagonally (degrees).</summary>
    public static readonly float[] Directions = [0f, 45f, 90f, 135f, 180f, 225f, 270f, 315f];

    public static IEnumerable<PlayStick> Sticks => Directions.Select(PlayStick.Fixed).Prepend(PlayStick.Released);

    /// <summary>The thoughtless sticks that win the level with every star, played with the stored solutions' seed.</summary>
    public static string[] Winners(string folder, CatalogueLevel level) =>
        [.. Sticks
            .Select(stick => PlaySession.Play(folder, level.Number, stick, LevelSolution.PlaySeconds, LevelSolution.PlaySeed))
            .Where(result => result.Outcome == level.WinningOutcome && result.Stars.Count >= level.StarTotal)
            .Select(result => result.Stick)];
}

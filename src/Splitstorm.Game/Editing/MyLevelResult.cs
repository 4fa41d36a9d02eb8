using System.Globalization;

namespace Splitstorm.Game.Editing;

/// <summary>
/// The best test play of one of the player's levels as it stood: won or not, and the stars collected of the
/// level's. It holds for the level whose fingerprint it keeps, under the file name it keeps, and no other.
/// </summary>
public sealed record MyLevelResult(string FileName, string Fingerprint, bool Won, int Stars, int Total)
{
    /// <summary>A win beats any failure; among wins and among failures, more stars do better.</summary>
    public bool Beats(MyLevelResult other) => (Won, Stars).CompareTo((other.Won, other.Stars)) > 0;

    /// <summary>As My Levels shows it: whether it was won, and a won level's stars of its stars when it has any.</summary>
    public string Shown => !Won ? "not won" : Total > 0 ? string.Format(CultureInfo.InvariantCulture, "won ★ {0}/{1}", Stars, Total) : "won";
}

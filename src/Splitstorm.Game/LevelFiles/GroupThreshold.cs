namespace Splitstorm.Game.LevelFiles;

/// <summary>A group's star threshold against the stars its earlier groups' levels hold (refilled stars not counted).</summary>
public sealed record GroupThreshold(int Index, string Title, int MinStars, int StarsBefore)
{
    public bool Reachable => MinStars <= StarsBefore;

    /// <summary>Stars a player may miss in the earlier groups and still open this one.</summary>
    public int Slack => StarsBefore - MinStars;

    /// <summary>Each group against the stars of the groups before it, in play order.</summary>
    public static IReadOnlyList<GroupThreshold> Of(LevelCatalogueFile catalogue, Func<string, LevelFile> level)
    {
        var thresholds = new List<GroupThreshold>();
        var stars = 0;
        foreach (var (group, index) in catalogue.Groups.Select((group, index) => (group, index)))
        {
            thresholds.Add(new GroupThreshold(index, group.Title, group.MinStars, stars));
            stars += group.Levels.Sum(path => level(path).Objects.Sum(entry => entry.Stars));
        }

        return thresholds;
    }
}

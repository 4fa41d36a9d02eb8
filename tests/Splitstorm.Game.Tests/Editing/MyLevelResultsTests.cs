/*
 * Checks which test plays MyLevelResults keeps and how it copes with a damaged file. Record stores
 * a play only if it beats the best for the same file and fingerprint, and returns whichever stands
 * afterwards. All reads the kept plays back, and Best picks one from them. The tests share a
 * temporary folder per test, deleted at the end.
 */
using Splitstorm.Game.Editing;

namespace Splitstorm.Game.Tests.Editing;

/// <summary>The best test play of each of the player's levels, kept under its file name and the fingerprint of its content.</summary>
public sealed class MyLevelResultsTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("splitstorm-results-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void Only_a_better_play_replaces_the_best_a_win_beating_any_failure()
    {
        var results = new MyLevelResults(data);

        Assert.Equal(Play(false, 2), results.Record(Play(false, 2)));
        Assert.Equal(Play(true, 0), results.Record(Play(true, 0)));
        // The failure has more stars, 3 against 0, yet the win stays.
        Assert.Equal(Play(true, 0), results.Record(Play(false, 3)));
        Assert.Equal(Play(true, 2), results.Record(Play(true, 2)));

        // A new instance has to read the results from disk, so this also shows that they were
        // stored.
        Assert.Equal([Play(true, 2)], new MyLevelResults(data).All());
    }

    [Fact]
    public void Each_version_of_a_file_keeps_its_own_best_and_only_the_newest_versions_are_kept()
    {
        var results = new MyLevelResults(data);
        // The loop runs one time more than the limit, so version 0, the oldest, is pushed out.
        for (var version = 0; version <= MyLevelResults.VersionsPerLevel; version++)
        {
            results.Record(Play(true, version, $"sha256:{version}"));
        }

        results.Record(Play(true, 1, "sha256:x", file: "other.json"));
        var kept = results.All();

        Assert.Null(MyLevelResults.Best(kept, "a.json", "sha256:0"));
        Assert.Equal(Play(true, 1, "sha256:1"), MyLevelResults.Best(kept, "a.json", "sha256:1"));
        Assert.Null(MyLevelResults.Best(kept, "other.json", "sha256:1"));
        // The limit counts per file: other.json's single play comes on top and displaces none of
        // a.json's.
        Assert.Equal(MyLevelResults.VersionsPerLevel + 1, kept.Count);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{ "results": [ { "fileName": "a.json" } ] }""")]
    [InlineData("""{ "results": [], "extra": 1 }""")]
    public void A_file_the_game_did_not_write_is_refused_when_read_and_replaced_by_the_next_play(string text)
    {
        var results = new MyLevelResults(data);
        File.WriteAllText(results.FilePath, text);

        Assert.Throws<Engine.Platform.Json.JsonFileException>(() => results.All());
        // All throws on the bad file, but Record starts over with just the new play, so a damaged
        // file cannot block later results.
        results.Record(Play(true, 1));
        Assert.Equal([Play(true, 1)], results.All());
    }

    /// <summary>
    /// In a level without stars the count is left out, and a failed play does not show the stars it
    /// took.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 3, "won ★ 2/3")]
    [InlineData(true, 0, 0, "won")]
    [InlineData(false, 2, 3, "not won")]
    public void A_best_reads_as_won_with_its_stars_or_not_won(bool won, int stars, int total, string shown) =>
        Assert.Equal(shown, new MyLevelResult("a.json", "sha256:a", won, stars, total).Shown);

    private static MyLevelResult Play(bool won, int stars, string fingerprint = "sha256:a", string file = "a.json") =>
        new(file, fingerprint, won, stars, 3);
}

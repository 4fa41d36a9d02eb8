using Splitstorm.Game.LevelFiles;
using Splitstorm.Sim.Stress.Flow;

namespace Splitstorm.Game.Tests.Fuzz;

/// <summary>
/// The flow fuzzer's short run (the long one is "stress flow", stress/README.md) and every walk it ever trapped a
/// player in, replayed: each must now get back to a launched level with the invariants holding all the way.
/// </summary>
[Collection(ClassWideCollection.Name)]
public sealed class FlowFuzzTests
{
    public static TheoryData<string> Fixtures => new(FuzzFolder.Fixtures("flow"));

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void A_short_seeded_walk_over_every_screen_breaks_nothing(int seed)
    {
        var report = FlowFuzzer.Run(LevelContentFolder.Locate(), seed, steps: 1200, fixtureFolder: null);

        Assert.True(report.Ok, string.Join("\n", report.Faults));
        Assert.True(report.Screens.Count >= 8, $"the walk saw only {string.Join(", ", report.Screens.Keys)}");
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void A_kept_walk_that_once_trapped_the_player_now_gets_back_to_play(string file)
    {
        var faults = FlowFuzzer.Replay(LevelContentFolder.Locate(), FlowFuzzer.Read(file));

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}

/*
 * Checks how SentryPool keeps sentries in two static lists, one available and one taken.
 * SetUnavailable and SetAvailable move a single sentry between them, and Reset sorts the scene's
 * active sentries afresh by whether they have a target. The lists outlive a test, so each test
 * relies on a new ElementFixture to empty them, which the last test verifies.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Game.Elements.Sentry;

namespace Splitstorm.Game.Tests.Elements.Sentry;

[Collection(ClassWideCollection.Name)]
public sealed class SentryPoolTests
{
    public static TheoryData<string, string, string, string> Moves => new()
    {
        // name, operations (U: SetUnavailable, A: SetAvailable, then the sentry's letter), expected available, expected non-available
        { "taken sentries go to the end of the other list", "Ub Ua", "c", "b a" },
        { "given back, a sentry goes to the end again", "Ua Ub Aa", "c a", "b" },
        { "a sentry not in the list moved from is left alone", "Aa Ab", "a b c", "" },
        { "repeated writes are harmless", "Ua Ua Ua Aa Aa", "b c a", "" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Sentries_move_between_the_lists_by_identity(string name, string operations, string available, string nonAvailable)
    {
        // Built just for its side effect of emptying the static lists, so that each row starts
        // from a, b, c.
        _ = new ElementFixture();
        var sentries = new[] { "a", "b", "c" }.ToDictionary(letter => letter, letter => new GameObject(letter).AddComponent<SentryController>());
        SentryPool.availableSentries.AddRange(sentries.Values);

        foreach (var operation in operations.Split(' '))
        {
            // The first character picks the call and the rest is the key of the sentry, so Ub
            // takes sentry b.
            var sentry = sentries[operation[1..]];
            if (operation[0] == 'U')
            {
                SentryPool.SetUnavailable(sentry);
            }
            else
            {
                SentryPool.SetAvailable(sentry);
            }
        }

        // The lists are compared as joined names, which makes order count, and the row's name goes
        // into the message.
        Assert.True(available == Names(SentryPool.availableSentries), $"{name}: available {Names(SentryPool.availableSentries)}");
        Assert.True(nonAvailable == Names(SentryPool.nonAvailableSentries), $"{name}: taken {Names(SentryPool.nonAvailableSentries)}");
    }

    private static string Names(IEnumerable<SentryController> sentries) => string.Join(' ', sentries.Select(sentry => sentry.Name));

    [Fact]
    public void Reset_sorts_every_active_sentry_by_its_target_crashed_ones_included()
    {
        SentryBaseController station = null!;
        SentryController switchedOff = null!;
        var fixture = new ElementFixture().Load(scene =>
        {
            station = SentryBaseBuilder.Build(scene, new SentryBaseObject { Name = "base", Position = Vector2.Zero, NumOfSentries = 3, Radius = 0.1f })
                .GetComponent<SentryBaseController>()!;
            var lone = scene.CreateObject("Switched Off");
            switchedOff = lone.AddComponent<SentryController>();
            lone.SetActive(false);
        });
        var body = fixture.Body(new Vector2(0f, 8f), new Vector2(1f, 0f));
        // Planted in the taken list without a target: Reset must put it back among the available
        // ones, not keep the old entry.
        SentryPool.nonAvailableSentries.Add(station.children[2]);
        station.children[0].Target = body;
        // Marks this sentry as crashed while its object stays active. Reset goes by object
        // activity and target, so it still lands in the available list, whereas the switched-off
        // object is left out.
        station.children[1].isActive = false;

        SentryPool.Reset();

        Assert.Equal([station.children[1], station.children[2]], SentryPool.availableSentries);
        Assert.Equal([station.children[0]], SentryPool.nonAvailableSentries);
        Assert.DoesNotContain(switchedOff, SentryPool.availableSentries);
    }

    [Fact]
    public void A_new_runtime_starts_with_an_empty_pool()
    {
        // Both lists get an entry first, since lists that were empty already would prove nothing
        // about the new fixture.
        SentryPool.availableSentries.Add(SentryTemplate.Build().GetComponent<SentryController>()!);
        SentryPool.nonAvailableSentries.Add(SentryTemplate.Build().GetComponent<SentryController>()!);

        _ = new ElementFixture();

        Assert.Empty(SentryPool.availableSentries);
        Assert.Empty(SentryPool.nonAvailableSentries);
    }
}

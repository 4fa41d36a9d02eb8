using Splitstorm.Engine.Headless;
using Splitstorm.Game.Elements;
using Splitstorm.Game.Elements.Sentry;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Tests.Boot;

[Collection(ClassWideCollection.Name)]
public sealed class ClassWideValuesTests
{
    [Fact]
    public void A_test_class_outside_the_serial_collection_is_named_and_refused()
    {
        ClassWideGuard.Check(typeof(ClassWideValuesTests));

        var refusal = Assert.Throws<InvalidOperationException>(() => ClassWideGuard.Check(typeof(OutsideTheCollection)));
        Assert.Contains(nameof(OutsideTheCollection), refusal.Message);
    }

    [Fact]
    public void A_new_runtime_starts_the_class_wide_values_afresh()
    {
        _ = new HeadlessRunner();
        GameSettings.current = new GameSettings { developerKeys = true };
        SentryPool.availableSentries.Add(new SentryController());
        var first = ObjectIds.Of(new object());

        _ = new HeadlessRunner();

        Assert.Equal(1, first);
        Assert.Equal((false, 0, 1), (GameSettings.current.developerKeys, SentryPool.availableSentries.Count, ObjectIds.Of(new object())));
    }

    private sealed class OutsideTheCollection;
}

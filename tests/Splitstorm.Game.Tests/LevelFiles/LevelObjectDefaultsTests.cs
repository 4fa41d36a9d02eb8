/*
 * Checks the loader against MinimalObjects: the table must name the same kinds as
 * ElementKinds.All, and each entry's text, parsed as a whole level, must yield an object equal to
 * its record.
 */
using Splitstorm.Game.Elements.Kinds;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Tests.LevelFiles;

public sealed class LevelObjectDefaultsTests
{
    [Fact]
    public void The_table_holds_every_kind_the_loader_reads()
    {
        // Sorting both sides frees the order, but a missing, extra or repeated kind still fails.
        Assert.Equal(ElementKinds.All.Select(kind => kind.Name).Order(), MinimalObjects.All.Select(entry => entry.Kind).Order());
    }

    [Theory]
    [MemberData(nameof(MinimalObjects.Kinds), MemberType = typeof(MinimalObjects))]
    public void A_minimal_object_loads_with_its_record_s_defaults(string kind)
    {
        var (text, record) = MinimalObjects.Of(kind);

        var level = LevelFileLoader.Parse("level-01.json", text, ElementKinds.All);

        Assert.Contains(record, level.Objects);
    }
}

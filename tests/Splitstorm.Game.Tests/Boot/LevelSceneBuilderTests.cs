/*
 * Checks that LevelSceneBuilder turns level records into scene objects and throws on a record type
 * it does not know. Both tests parse a level file, hand the build step to a BodyFixture and run it
 * by calling Load.
 */
using Splitstorm.Engine.Collections;
using Splitstorm.Engine.Core;
using Splitstorm.Game.Boot;
using Splitstorm.Game.Elements.Kinds;
using Splitstorm.Game.LevelFiles;
using Splitstorm.Game.Tests.LevelFiles;
using Splitstorm.Game.Tests.Player;
using static Splitstorm.Game.Tests.LevelFiles.LevelFixtures;

namespace Splitstorm.Game.Tests.Boot;

[Collection(ClassWideCollection.Name)]
public sealed class LevelSceneBuilderTests
{
    [Theory]
    [MemberData(nameof(MinimalObjects.Kinds), MemberType = typeof(MinimalObjects))]
    public void Every_kind_the_loader_reads_is_built_into_the_level_s_scene(string kind)
    {
        var (text, record) = MinimalObjects.Of(kind);
        var level = LevelFileLoader.Parse("level-01.json", text, ElementKinds.All);
        var fixture = new BodyFixture().With(scene => LevelSceneBuilder.Build(scene, level));

        var scene = fixture.Load();
        fixture.Runner.Frame();

        // The object may sit at any depth, so the names of the whole tree are searched.
        Assert.Contains(record.Name, scene.Roots.SelectMany(Names));
    }

    [Fact]
    public void A_record_without_a_builder_is_refused_rather_than_left_out()
    {
        var file = LevelFileLoader.Parse("level-01.json", LevelWith(), ElementKinds.All);
        // The unknown record is added to a copy after parsing, since its type is private to this
        // class and no level text can produce it.
        var level = file with { Objects = new ValueList<LevelObject>([.. file.Objects, new UnbuiltObject()]) };
        var fixture = new BodyFixture().With(scene => LevelSceneBuilder.Build(scene, level));

        // The build callback runs during Load, not in With, so the exception surfaces here.
        var failure = Assert.Throws<InvalidOperationException>(() => fixture.Load());
        Assert.Contains(nameof(UnbuiltObject), failure.Message);
    }

    /// <summary>
    /// Yields the object's own name first, then those of its descendants, depth first.
    /// </summary>
    private static IEnumerable<string> Names(GameObject root) =>
        root.Transform.Children.SelectMany(child => Names(child.GameObject)).Prepend(root.Name);

    private sealed record UnbuiltObject : LevelObject;
}

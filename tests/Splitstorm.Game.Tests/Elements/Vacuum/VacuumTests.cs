/*
 * Checks that a vacuum removes a body's drag while the body is inside and that the drag returns
 * once it has left every vacuum it was in. Bodies cross the circles in a straight line, and
 * vacuumIntersectionCount tells the tests when a border has been passed.
 */
using System.Numerics;
using Splitstorm.Game.Elements.Vacuum;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Tests.Elements.Vacuum;

[Collection(ClassWideCollection.Name)]
public sealed class VacuumTests
{
    [Fact]
    public void A_body_coasts_without_drag_inside_and_gets_its_drag_back_after_leaving()
    {
        var fixture = new ElementFixture().Load(scene => VacuumBuilder.Build(scene, new VacuumObject { Name = "vacuum", Position = Vector2.Zero, Radius = 2f }));
        var body = fixture.Body(new Vector2(-4f, 0f), new Vector2(8f, 0f));

        fixture.RunUntil(() => body.vacuumIntersectionCount == 1);
        // Taken on entry instead of assuming the starting 8, because drag may act on the way in.
        var speedInside = body.rb!.Velocity.Length();
        // Must stay few enough frames for the body to be still within the circle, which is 4
        // across.
        fixture.Runner.Frames(10);

        Assert.Equal(0f, body.rb.Drag);
        Assert.Equal(speedInside, body.rb.Velocity.Length(), 4);

        fixture.RunUntil(() => body.vacuumIntersectionCount == 0);
        Assert.Equal(SceneController.PlayerDrag, body.rb.Drag);
        Assert.True(body.isAlive);
    }

    [Fact]
    public void Overlapping_vacuums_are_counted_and_only_leaving_both_restores_drag()
    {
        var fixture = new ElementFixture().Load(scene =>
        {
            VacuumBuilder.Build(scene, new VacuumObject { Name = "first", Position = Vector2.Zero, Radius = 2f });
            VacuumBuilder.Build(scene, new VacuumObject { Name = "second", Position = new Vector2(2f, 0f), Radius = 2f });
        });
        var body = fixture.Body(new Vector2(-3f, 0f), new Vector2(8f, 0f));

        fixture.RunUntil(() => body.vacuumIntersectionCount == 2);
        // A count of 1 also occurs on entering the first circle, so the wait for 2 has to come
        // first. The circles span X -2 to 2 and 0 to 4, so the body is now in the second alone.
        fixture.RunUntil(() => body.vacuumIntersectionCount == 1);
        Assert.Equal(0f, body.rb!.Drag);
        fixture.RunUntil(() => body.vacuumIntersectionCount == 0);
        Assert.Equal(SceneController.PlayerDrag, body.rb.Drag);
    }
}

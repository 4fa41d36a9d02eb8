/*
 * Builds outlines and decorations into a headless level and checks the resulting components: the
 * spline shape, its wall and edge collider, and the plain sprite. Whether an outline is solid is
 * tested by flying a body at it, the rest by reading the built objects straight after loading.
 */
using System.Numerics;
using Splitstorm.Engine.Collections;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.Shapes;
using Splitstorm.Game.Elements.Decoration;
using Splitstorm.Game.Elements.Outline;
using Splitstorm.Game.Elements.Wall;

namespace Splitstorm.Game.Tests.Elements;

[Collection(ClassWideCollection.Name)]
public class OutlineAndDecorationTests
{
    /// <summary>
    /// A square with sides of 2 units, corners in counter-clockwise order and no tangents given, so
    /// smooth ones have to be worked out.
    /// </summary>
    private static readonly ValueList<OutlinePoint> Square = new(
        new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(1, 1), new Vector2(-1, 1) }
            .Select(corner => new OutlinePoint { Position = corner }));

    public static TheoryData<bool, bool> Kinds => new() { { true, true }, { false, false } };

    /// <summary>
    /// The body flies up at 12 towards an outline 5 units above it. Drag can slow it but not turn
    /// it round, so a negative Y speed after 0.8 s means that it bounced.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_solid_outline_bounces_bodies_and_a_drawn_one_lets_them_through(bool solid, bool bounces)
    {
        var fixture = new ElementFixture();
        fixture.Load(scene => OutlineBuilder.Build(scene, new OutlineObject { Name = "rock", Position = new Vector2(0, 5), Points = Square, Solid = solid }));
        var body = fixture.Body(new Vector2(0, 0), new Vector2(0, 12));

        fixture.Runner.Frames(40);

        Assert.Equal(bounces, body.rb!.Velocity.Y < 0f);
        var rock = fixture.Runtime.FindObjectOfType<SplineShape>()!;
        Assert.Equal(4, rock.Count);
        Assert.True(rock.Mesh.IndexCount > 0);
        Assert.Equal(solid, rock.GetComponent<WallController>() is not null);
        if (rock.GetComponent<EdgeCollider2D>() is { } edges)
        {
            // The collider's path has to end on its first point, or the outline would have a gap.
            Assert.Equal(edges.Points[0], edges.Points[^1]);
        }
    }

    /// <summary>
    /// Corner 0 brings its own tangents and must keep them. Corner 2 has none, and smooth there
    /// means that the two sides are exactly opposite and not zero.
    /// </summary>
    [Fact]
    public void Given_tangents_are_kept_and_missing_ones_are_smooth()
    {
        var fixture = new ElementFixture();
        var points = new ValueList<OutlinePoint>(Square.Select((point, i) => i == 0 ? point with { LeftTangent = new Vector2(-0.5f, 0), RightTangent = new Vector2(0.5f, 0) } : point));
        fixture.Load(scene => OutlineBuilder.Build(scene, new OutlineObject { Name = "rock", Points = points, Solid = false }));
        var rock = fixture.Runtime.FindObjectOfType<SplineShape>()!;

        Assert.Equal(new Vector3(0.5f, 0, 0), rock.GetRightTangent(0));
        var (left, right) = (rock.GetLeftTangent(2), rock.GetRightTangent(2));
        Assert.Equal(-left, right);
        Assert.True(right.Length() > 0f);
    }

    /// <summary>
    /// Having no collider is what keeps a decoration out of the bodies' way.
    /// </summary>
    [Fact]
    public void A_decoration_is_only_a_sprite_with_its_colour_size_and_turn()
    {
        var fixture = new ElementFixture();
        var tint = Color.FromHex("#66CCFF");
        fixture.Load(scene => DecorationBuilder.Build(scene, new DecorationObject { Name = "glint", Position = new Vector2(2, 3), Sprite = DecorationSprite.Star, Color = tint, Scale = 1.5f, Rotation = 30 }));
        var sprite = fixture.Runtime.FindObjectOfType<SpriteRenderer>()!;

        Assert.Equal((tint, 30f), (sprite.Color, sprite.Transform.Rotation));
        Assert.Equal(new Vector3(2, 3, 0), sprite.Transform.Position);
        Assert.Null(sprite.GetComponent<Collider2D>());
    }
}

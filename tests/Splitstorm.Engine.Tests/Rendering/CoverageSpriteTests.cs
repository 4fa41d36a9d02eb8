/*
 * Checks the alpha values that CoverageSprite draws, for the built-in soft dot and for a disc
 * built from an edge function. Both are examined at two sizes, because softness must follow the
 * pixel size and not the shape's scale.
 */
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Engine.Tests.Rendering;

public sealed class CoverageSpriteTests
{
    [Fact]
    public void The_soft_dot_is_opaque_white_at_its_centre_and_clear_at_its_corners_at_any_size()
    {
        var dot = CoverageSprite.SoftDot;
        var large = dot.Redraw!(128);

        foreach (var sprite in new[] { dot, large })
        {
            var middle = sprite.Width / 2;
            Assert.Equal([255, 255, 255], sprite.Pixels[..3]);
            // An even width has no single centre pixel, so the one beside the centre need only be
            // nearly opaque.
            Assert.True(Alpha(sprite, middle, middle) > 240, $"{sprite.Width} px: centre alpha {Alpha(sprite, middle, middle)}");
            Assert.Equal(0, Alpha(sprite, 0, 0));
            Assert.Equal(Alpha(sprite, 3, middle), Alpha(sprite, sprite.Width - 4, middle));
            Assert.Equal(sprite.Width, sprite.PixelsPerUnit);
        }

        Assert.Equal((32, 128), (dot.Width, large.Height));
    }

    [Fact]
    public void A_shape_s_edge_is_one_pixel_soft_whatever_the_size()
    {
        foreach (var size in new[] { 16, 256 })
        {
            var disc = CoverageSprite.Build("Disc", size, (x, y, pixels) => CoverageSprite.EdgeCoverage(0.9f - CoverageSprite.Radius(x, y), pixels));
            var row = size / 2;
            // Half of the middle row crosses the disc's edge once, so partly clear pixels can come
            // only from that crossing.
            var partial = Enumerable.Range(0, size / 2).Count(column => Alpha(disc, column, row) is > 0 and < 255);

            Assert.InRange(partial, 1, 2);
        }
    }

    /// <summary>
    /// Pixels hold four bytes each, row after row, with alpha last. At width 32, column 3 of row 16
    /// is byte (16 * 32 + 3) * 4 + 3 = 2063.
    /// </summary>
    private static int Alpha(Sprite sprite, int column, int row) => sprite.Pixels[(((row * sprite.Width) + column) * 4) + 3];
}

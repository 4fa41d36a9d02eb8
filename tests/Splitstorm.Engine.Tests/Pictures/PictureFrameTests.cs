/*
 * Checks how a set of points becomes a picture frame and how a size text becomes a width and
 * height. Around gives the bounds of the usable points, or null when there are none, and Fit
 * widens them to an aspect with a margin.
 */
using System.Numerics;
using Splitstorm.Engine.Pictures;

namespace Splitstorm.Engine.Tests.Pictures;

public sealed class PictureFrameTests
{
    /// <summary>
    /// Covers a tall spread, a nearly flat one, a single point without any extent, and a wide
    /// picture.
    /// </summary>
    public static TheoryData<Vector2[], float> Shapes => new()
    {
        { [new(-3, -1), new(5, 2), new(0, 40)], 9f / 16f },
        { [new(-100, 0), new(100, 1)], 9f / 16f },
        { [new(7, 7)], 1f },
        { [new(-1, -1), new(1, 1), new(30, -20)], 16f / 9f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_fitted_frame_holds_every_point_inside_a_margin_at_the_pictures_shape(Vector2[] points, float aspect)
    {
        var frame = PictureFrame.Around(points)!.Value.Fit(aspect, 0.05f);

        Assert.Equal(aspect, frame.Size.X / frame.Size.Y, 3);
        // The margin is 5 percent of the frame on each side; the factor 0.999 leaves room for
        // float rounding.
        var inset = frame.Size * 0.05f * 0.999f;
        Assert.All(points, point =>
        {
            Assert.InRange(point.X, frame.Min.X + inset.X, frame.Max.X - inset.X);
            Assert.InRange(point.Y, frame.Min.Y + inset.Y, frame.Max.Y - inset.Y);
        });

        // The points reach the margin on one axis at least: framed, not lost in the field.
        var content = PictureFrame.Around(points)!.Value.Size;
        // Two margins of 5 percent leave 90 percent for the content, less a little for rounding.
        // The last condition excuses content narrower than the minimum extent, such as the single
        // point.
        Assert.True(content.X >= frame.Size.X * 0.899f || content.Y >= frame.Size.Y * 0.899f || content.X < PictureFrame.MinimumExtent);
        Assert.True(frame.Size.X >= PictureFrame.MinimumExtent && frame.Size.Y >= PictureFrame.MinimumExtent);
    }

    [Fact]
    public void No_points_or_only_broken_ones_give_no_frame()
    {
        Assert.Null(PictureFrame.Around([]));
        // Each point has one good coordinate, so a single NaN or infinity is enough to drop a
        // point.
        Assert.Null(PictureFrame.Around([new Vector2(float.NaN, 1), new Vector2(float.PositiveInfinity, 0)]));
    }

    /// <summary>
    /// A null fault marks a text that must parse. In the refused rows the width and height are not
    /// looked at.
    /// </summary>
    [Theory]
    [InlineData("2160x3840", 2160, 3840, null)]
    [InlineData("8192X1", 8192, 1, null)]
    [InlineData("0x100", 0, 0, "below 1 pixel")]
    [InlineData("100x8193", 0, 0, "over the limit of 8192")]
    [InlineData("-5x10", 0, 0, "not a picture size")]
    [InlineData("big", 0, 0, "not a picture size")]
    public void A_picture_size_is_read_or_refused_with_the_reason(string text, int width, int height, string? fault)
    {
        if (fault is null)
        {
            Assert.Equal((width, height), (PictureSize.Parse(text).Width, PictureSize.Parse(text).Height));
        }
        else
        {
            Assert.Contains(fault, Assert.Throws<FormatException>(() => PictureSize.Parse(text)).Message);
        }
    }
}

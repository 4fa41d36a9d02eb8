using System.Numerics;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Engine.Pictures;

/// <summary>
/// How a picture sees the world: an upright orthographic view of a frame, from a camera at
/// <paramref name="CameraZ"/> looking along +z, depth from <paramref name="Near"/> to <paramref name="Far"/> ahead of it.
/// </summary>
public readonly record struct PictureView(PictureFrame Frame, Color Background, float CameraZ, float Near, float Far)
{
    /// <summary>The view of a frame with the depth range and field colour of a camera, or the scene camera's defaults.</summary>
    public static PictureView Of(PictureFrame frame, Camera? camera) => camera is null
        ? new PictureView(frame, Color.FromHex("#070A14"), -10f, 0.3f, 1000f)
        : new PictureView(frame, camera.BackgroundColor, camera.Transform.Position.Z, camera.NearClip, camera.FarClip);

    public Matrix4x4 ViewMatrix => Matrix4x4.CreateTranslation(-Frame.Center.X, -Frame.Center.Y, -CameraZ);

    public Matrix4x4 ProjectionMatrix => Camera.OrthographicProjection(Frame.Size.X / 2f, Frame.Size.Y / 2f, Near, Far);

    /// <summary>A world point as picture pixels from the top-left corner.</summary>
    public Vector2 ToPixel(Vector2 world, int width, int height) => new(
        (world.X - Frame.Min.X) / Frame.Size.X * width,
        (Frame.Max.Y - world.Y) / Frame.Size.Y * height);
}

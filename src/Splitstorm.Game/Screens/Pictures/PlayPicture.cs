using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Pictures;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Screens.Pictures;

/// <summary>
/// The picture a play leaves: the world copied with each ribbon's laying times and the bodies riding
/// their ribbons, and a view framed to hold every ribbon and the elements it reaches, with a margin.
/// </summary>
public static class PlayPicture
{
    /// <summary>Space kept free on each side, as a share of the picture's width and height.</summary>
    public const float Margin = 0.05f;

    public static PictureScene Capture(Runtime runtime)
    {
        var scene = PictureScene.Capture(runtime);
        var ribbons = new Dictionary<TrailController, PictureMesh>(ReferenceEqualityComparer.Instance);
        foreach (var mesh in scene.Meshes)
        {
            if (mesh.Source.GetComponent<TrailController>() is { } trail)
            {
                mesh.IsRibbon = true;
                mesh.LaidAt = Enumerable.Range(0, mesh.Vertices.Length).Select(trail.LaidAt).ToArray();
                ribbons[trail] = mesh;
            }
        }

        foreach (var sprite in scene.Sprites)
        {
            if (sprite.Source is SpriteRenderer && sprite.Source.GetComponentInParent<PlayerController>()?.trailController is { } trail
                && ribbons.TryGetValue(trail, out var ribbon))
            {
                sprite.Follows = ribbon;
            }
        }

        return scene;
    }

    /// <summary>
    /// The view of the whole play at the picture's width over height: every ribbon with each sprite it
    /// reaches whole (a ribbon ends at the finish's centre, and half a ring is no picture), or without
    /// ribbons everything drawn, or without anything what the camera sees.
    /// </summary>
    public static PictureView View(PictureScene scene, Camera? camera, float aspect)
    {
        var content = WithSpritesReached(PictureFrame.Around(scene.Points(mesh => mesh.IsRibbon)), scene)
            ?? PictureFrame.Around(scene.Points(_ => true).Concat(scene.Sprites.Select(sprite => new Vector2(sprite.Position.X, sprite.Position.Y))))
            ?? CameraFrame(camera);
        return PictureView.Of(content.Fit(aspect, Margin), camera);
    }

    /// <summary>
    /// The ribbons' rectangle grown to hold every element sprite and every drawn shape (a curved wall, an
    /// outline) that overlaps it, whole. Particles are left out: a stream drifting across the ribbons would
    /// otherwise pull the frame after it.
    /// </summary>
    private static PictureFrame? WithSpritesReached(PictureFrame? ribbons, PictureScene scene)
    {
        if (ribbons is not { } content)
        {
            return null;
        }

        foreach (var sprite in scene.Sprites.Where(sprite => sprite.Source is SpriteRenderer))
        {
            var bounds = sprite.Bounds;
            if (float.IsFinite(bounds.Min.X + bounds.Min.Y + bounds.Max.X + bounds.Max.Y) && bounds.Intersects(ribbons.Value))
            {
                content = content.Union(bounds);
            }
        }

        foreach (var mesh in scene.Meshes.Where(mesh => !mesh.IsRibbon))
        {
            if (PictureFrame.Around(mesh.Vertices.Select(vertex => new Vector2(vertex.X, vertex.Y))) is { } bounds
                && float.IsFinite(bounds.Min.X + bounds.Min.Y + bounds.Max.X + bounds.Max.Y) && bounds.Intersects(ribbons.Value))
            {
                content = content.Union(bounds);
            }
        }

        return content;
    }

    private static PictureFrame CameraFrame(Camera? camera)
    {
        if (camera is null)
        {
            return new PictureFrame(-Vector2.One, Vector2.One);
        }

        var centre = new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y);
        var half = new Vector2(camera.OrthographicSize * camera.Aspect, camera.OrthographicSize);
        return new PictureFrame(centre - half, centre + half);
    }
}

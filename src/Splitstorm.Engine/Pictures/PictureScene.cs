using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Engine.Pictures;

/// <summary>
/// What the world shows at one moment, copied out of the scenes so a picture can be drawn or written
/// later, at any size, while play goes on: meshes in draw order, then sprites and particles in draw order.
/// </summary>
public sealed class PictureScene
{
    public List<PictureMesh> Meshes { get; } = new();

    public List<PictureSprite> Sprites { get; } = new();

    /// <summary>The latest time a vertex was laid, or 0 when nothing is timed.</summary>
    public float EndTime => Meshes.Where(mesh => mesh.LaidAt is { Length: > 0 }).Select(mesh => mesh.LaidAt!.Max()).DefaultIfEmpty(0f).Max();

    /// <summary>The earliest time a vertex was laid, or 0 when nothing is timed.</summary>
    public float StartTime => Meshes.Where(mesh => mesh.LaidAt is { Length: > 0 }).Select(mesh => mesh.LaidAt!.Min()).DefaultIfEmpty(0f).Min();

    /// <summary>Every drawn mesh, sprite and live particle of the loaded scenes, as the world renderer would draw them.</summary>
    public static PictureScene Capture(Runtime runtime)
    {
        var scene = new PictureScene();
        var meshRenderers = runtime.FindObjectsOfType<MeshRenderer>()
            .Where(renderer => renderer.IsActiveAndEnabled && renderer.Mesh is { VertexCount: > 0 })
            .OrderBy(renderer => renderer.SortingOrder);
        foreach (var renderer in meshRenderers)
        {
            var mesh = renderer.Mesh!;
            var vertices = new Vector3[mesh.VertexCount];
            var local = mesh.Vertices;
            for (var i = 0; i < vertices.Length; i++)
            {
                vertices[i] = renderer.Transform.TransformPoint(local[i]);
            }

            scene.Meshes.Add(new PictureMesh
            {
                Source = renderer,
                Vertices = vertices,
                Colors = mesh.Colors.ToArray(),
                Indices = mesh.Indices.ToArray(),
                Tint = renderer.Material?.Color ?? Color.White,
            });
        }

        var sprites = runtime.FindObjectsOfType<SpriteRenderer>()
            .Where(renderer => renderer.IsActiveAndEnabled && renderer.Sprite is not null)
            .OrderBy(renderer => renderer, SpriteDrawOrder.Comparer);
        foreach (var renderer in sprites)
        {
            var transform = renderer.Transform;
            scene.Sprites.Add(new PictureSprite(renderer, renderer.Sprite!, transform.Position, renderer.WorldSize, transform.Rotation, renderer.Color, renderer.Blend));
        }

        foreach (var system in runtime.FindObjectsOfType<ParticleSystem>().Where(system => system.IsActiveAndEnabled && system.HasLiveParticles))
        {
            foreach (var particle in system.Particles)
            {
                scene.Sprites.Add(new PictureSprite(system, system.Sprite, particle.Position, new Vector2(particle.Size), 0f, particle.Color, system.Blend));
            }
        }

        return scene;
    }

    /// <summary>Every vertex of every mesh that <paramref name="include"/> accepts, in the world's x and y.</summary>
    public IEnumerable<Vector2> Points(Func<PictureMesh, bool> include) =>
        Meshes.Where(include).SelectMany(mesh => mesh.Vertices.Select(vertex => new Vector2(vertex.X, vertex.Y)));
}

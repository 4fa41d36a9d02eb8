/*
 * Draws ribbon meshes, sprites and particles in the real test window and checks both the picture
 * and how much work the renderer did for it. A test builds its scene through WindowScene, changes
 * objects between calls to Frames, and looks up world points in the returned picture. A smaller
 * world z is nearer to the camera, so the z values in a scene decide which colour a sampled point
 * must have. Redraw counters are compared with a baseline taken after the first frames, because
 * those frames draw too.
 */
using System.Numerics;
using Splitstorm.Desktop.Tests.Window;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Art;
using static Splitstorm.Desktop.Tests.World.TestShapes;

namespace Splitstorm.Desktop.Tests.World;

/// <summary>
/// The window is shared through the collection, and xunit runs the tests of one collection one
/// after another, so no two tests here draw into it at once.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FrameLayersTests(WindowFixture window)
{
    /// <summary>
    /// The band spans x -3 to 3 at z 1 and the sprite lies in front of it. Moving the sprite must
    /// leave the layer's draw count alone, while a changed mesh and a moved camera must each add
    /// exactly one draw.
    /// </summary>
    [Fact]
    public void A_still_frame_reuses_the_ribbon_layer_and_still_draws_moving_sprites_over_it()
    {
        using var run = RibbonUnderSprite(out var camera, out var mesh, out var sprite);
        var world = run.Renderer.World;
        run.Frames(2);
        var draws = world.RibbonLayerDraws;

        // The new place is still over the band, so white at x 2 shows that the sprite was drawn
        // afresh on top of the kept layer, and red at x -2 that the layer itself is still shown.
        sprite.Transform.Position = new Vector3(2, 0, 0);
        var still = run.Frames(3);
        Assert.Equal(draws, world.RibbonLayerDraws);
        AssertNear(White, WindowScene.PixelAt(still, camera, new Vector3(2, 0, 0)));
        AssertNear(Red, WindowScene.PixelAt(still, camera, new Vector3(-2, 0, 0)));

        AddQuad(mesh, new Vector2(-3, 2), new Vector2(3, 3), 1, Red, Red);
        run.Frames();
        Assert.Equal(draws + 1, world.RibbonLayerDraws);

        // The pictures were sampled before this move, because PixelAt goes through the camera as
        // it stands when called. From here on just the count matters.
        camera.Transform.Position += new Vector3(0.5f, 0, 0);
        run.Frames();
        Assert.Equal(draws + 2, world.RibbonLayerDraws);
    }

    /// <summary>
    /// PicturesDrawn counts frames that had to be drawn anew. Three unchanged frames add nothing to
    /// it, a new sprite colour adds one and a new quad one more, so after both it stands at drawn +
    /// 2.
    /// </summary>
    [Fact]
    public void A_frame_like_the_last_shows_the_kept_picture_again_until_a_sprite_or_ribbon_changes()
    {
        using var run = RibbonUnderSprite(out var camera, out var mesh, out var sprite, glow: true);
        var first = run.Frames(2);
        var drawn = run.Renderer.PicturesDrawn;

        // Frames still ticks the runtime and presents three times here; the unchanged centre pixel
        // shows that the kept picture reaches the window again.
        var still = run.Frames(3);
        Assert.Equal(drawn, run.Renderer.PicturesDrawn);
        Assert.False(run.Renderer.World.Changed);
        Assert.Equal(first.Pixel(first.Width / 2, first.Height / 2), still.Pixel(still.Width / 2, still.Height / 2));

        sprite.Color = new Color(0, 0, 1);
        var recoloured = run.Frames();
        Assert.Equal(drawn + 1, run.Renderer.PicturesDrawn);
        Assert.True(WindowScene.PixelAt(recoloured, camera, Vector3.Zero).B > 128);

        AddQuad(mesh, new Vector2(-3, 2), new Vector2(3, 3), 1, Red, Red);
        run.Frames();
        Assert.Equal(drawn + 2, run.Renderer.PicturesDrawn);
    }

    [Fact]
    public void Ribbons_receding_together_keep_the_layer_while_sprites_they_pass_come_to_the_front()
    {
        // Two ribbon objects moved back by the same depth every frame, as the level clock moves trails:
        // a sprite at z 3 is behind the older ribbon at first and in front once the ribbons lie past it.
        Camera camera = null!;
        var ribbons = new List<Mesh>();
        using var run = new WindowScene(window, scene =>
        {
            camera = AddCamera(scene);
            ribbons.Add(AddMesh(scene, "Older"));
            ribbons.Add(AddMesh(scene, "Newer"));
            AddQuad(ribbons[0], new Vector2(-2.5f, -1), new Vector2(2.5f, 1), 0, Red, Red);
            AddQuad(ribbons[1], new Vector2(-0.5f, -4), new Vector2(0.5f, 4), -1, Green, Green);
            AddSquare(scene, new Vector3(-1.8f, 0, 3), new Color(1, 1, 1), BlendMode.Alpha);
        });
        // The renderers are looked up once the scene is loaded, so MoveBack shifts both ribbons by
        // the same amount and their distance of 1 in depth stays.
        var renderers = run.Runtime.FindObjectsOfType<MeshRenderer>();
        void MoveBack(float z) => renderers.ForEach(renderer => renderer.Transform.Position = new Vector3(0, 0, z));
        // The older ribbon now lies at z 1 and the newer at z 0, so the sprite at z 3 is hidden
        // behind the red band.
        MoveBack(1);
        var before = run.Frames(2);
        var draws = run.Renderer.World.RibbonLayerDraws;

        MoveBack(2);
        run.Frames();
        // Now the older ribbon is at z 5 and the newer at z 4. The sprite at z 3 comes out in
        // front, and green still covers red at the centre, all without another layer draw.
        MoveBack(5);
        var after = run.Frames();

        Assert.Equal(draws, run.Renderer.World.RibbonLayerDraws);
        AssertNear(Red, WindowScene.PixelAt(before, camera, new Vector3(-1.8f, 0, 0)));
        AssertNear(White, WindowScene.PixelAt(after, camera, new Vector3(-1.8f, 0, 0)));
        AssertNear(Green, WindowScene.PixelAt(after, camera, Vector3.Zero));
        AssertNear(Red, WindowScene.PixelAt(after, camera, new Vector3(1.8f, 0, 0)));
    }

    /// <summary>
    /// With a clock of 10 the red quad ends up at world z 5.01 and the green at 0.01. With 14400
    /// red lies at about 7200.01, while green is vertex z -7200 plus that offset, again about 0.01.
    /// Both must stay visible, with green in front.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(4 * 3600f)]
    public void After_hours_of_level_clock_every_part_of_a_ribbon_stays_in_view_and_newer_parts_in_front(float levelClock)
    {
        // Stamped as the trail stamps: vertex z = −0.5 × clock when laid, the object at 0.01 + 0.5 × clock now.
        Camera camera = null!;
        using var run = new WindowScene(window, scene =>
        {
            camera = AddCamera(scene);
            var mesh = AddMesh(scene);
            AddQuad(mesh, new Vector2(-2.5f, -1), new Vector2(2.5f, 1), 0f, Red, Red);
            AddQuad(mesh, new Vector2(-0.5f, -4), new Vector2(0.5f, 4), -0.5f * levelClock, Green, Green);
            // The mesh's object is the newest root at this point, so it has to be moved before
            // AddSquare adds another root. The square at z 0 is then just 0.01 nearer than the
            // green strip it lies on.
            scene.Roots[^1].Transform.Position = new Vector3(0, 0, 0.01f + (0.5f * levelClock));
            AddSquare(scene, new Vector3(0, 2, 0), new Color(1, 1, 1), BlendMode.Alpha);
        });

        var image = run.Frames();

        AssertNear(Red, WindowScene.PixelAt(image, camera, new Vector3(-1.8f, 0, 0)));
        AssertNear(Green, WindowScene.PixelAt(image, camera, Vector3.Zero));
        AssertNear(White, WindowScene.PixelAt(image, camera, new Vector3(0, 2, 0)));
    }

    [Fact]
    public void A_mesh_growing_past_its_gpu_chunk_capacity_keeps_what_it_held_and_shows_what_it_gained()
    {
        // 1024 vertices fill the first GPU storage exactly; the next quad makes it grow, copying the old
        // contents through spans no longer than the old buffers, so an over-read would throw here.
        Camera camera = null!;
        Mesh mesh = null!;
        using var run = new WindowScene(window, scene =>
        {
            camera = AddCamera(scene);
            mesh = AddMesh(scene);
            AddQuad(mesh, new Vector2(-3, -3), new Vector2(-1, -1), 1, Green, Green);
            // The filler vertices share one point and so cover no area; they just bring the count
            // to 1024.
            while (mesh.VertexCount < 1024)
            {
                mesh.AddVertex(new Vector3(-4, -4, 1), Green);
            }
        });
        // This frame puts the full 1024 vertices on the GPU. Without it the storage would be made
        // for the larger mesh at once, and nothing would have to grow.
        run.Frames();

        AddQuad(mesh, new Vector2(1, 1), new Vector2(3, 3), 1, Red, Red);
        var image = run.Frames();

        AssertNear(Green, WindowScene.PixelAt(image, camera, new Vector3(-2, -2, 0)));
        AssertNear(Red, WindowScene.PixelAt(image, camera, new Vector3(2, 2, 0)));
    }

    /// <summary>
    /// The band is at z 1. The green sprite at z 5 must vanish behind it, and the blue one at z 0
    /// must add to it: (100, 0, 0) plus (0, 0, 255) gives (100, 0, 255), where plain covering would
    /// give (0, 0, 255).
    /// </summary>
    [Fact]
    public void Sprites_are_hidden_behind_nearer_ribbons_and_glow_additively_in_front()
    {
        Camera camera = null!;
        using var run = new WindowScene(window, scene =>
        {
            camera = AddCamera(scene);
            AddQuad(AddMesh(scene), new Vector2(-3, -1), new Vector2(3, 1), 1, new(100, 0, 0), new(100, 0, 0));
            AddSquare(scene, new Vector3(-1.5f, 0, 5), new Color(0, 1, 0), BlendMode.Alpha);
            AddSquare(scene, new Vector3(1.5f, 0, 0), new Color(0, 0, 1), BlendMode.Additive);
        });

        var image = run.Frames();

        AssertNear(new(100, 0, 0), WindowScene.PixelAt(image, camera, new Vector3(-1.5f, 0, 0)));
        AssertNear(new(100, 0, 255), WindowScene.PixelAt(image, camera, new Vector3(1.5f, 0, 0)));
    }

    [Fact]
    public void Meshes_of_inactive_objects_are_not_drawn_and_give_their_gpu_copy_back()
    {
        // WindowScene runs the build function before its constructor returns, so these variables
        // are filled before the test body uses them.
        Camera camera = null!;
        MeshRenderer renderer = null!;
        using var run = new WindowScene(window, scene =>
        {
            camera = AddCamera(scene);
            AddQuad(AddMesh(scene), new Vector2(-3, -1), new Vector2(3, 1), 1, Red, Red);
            renderer = scene.Roots[^1].GetComponent<MeshRenderer>()!;
        });
        // A frame must run first, because the GPU copy is counted only once the mesh has been
        // drawn.
        run.Frames();
        Assert.Equal(1, run.Renderer.World.GpuMeshCount);

        renderer.GameObject.SetActive(false);
        var hidden = run.Frames();
        Assert.Equal(0, run.Renderer.World.GpuMeshCount);
        AssertNear(Color32.FromColor(Navy), WindowScene.PixelAt(hidden, camera, Vector3.Zero), tolerance: 1);

        // Drawing red again after the count fell to 0 shows that the mesh kept its vertices and
        // its GPU copy can be made anew.
        renderer.GameObject.SetActive(true);
        AssertNear(Red, WindowScene.PixelAt(run.Frames(), camera, Vector3.Zero));
    }

    [Fact]
    public void Live_particles_glow_where_they_are()
    {
        Camera camera = null!;
        ParticleSystem system = null!;
        using var run = new WindowScene(window, scene =>
        {
            camera = AddCamera(scene);
            system = scene.CreateObject("Sparks").AddComponent<ParticleSystem>();
            // With no emission rate and no speed, the single particle from Emit is the only one
            // and stays at the system's position, so its pixel is known beforehand.
            system.EmissionRate = 0;
            system.StartSpeed = 0f;
            system.StartSize = 1.5f;
            system.StartColor = new Color(0, 1, 1);
            system.Sprite = ProceduralSprites.Square;
            system.Transform.Position = new Vector3(1, 1, 0);
        });
        run.Frames();
        system.Emit(1);

        var image = run.Frames();

        AssertNear(new(0, 255, 255), WindowScene.PixelAt(image, camera, new Vector3(1, 1, 0)), tolerance: 10);
        AssertNear(Color32.FromColor(Navy), WindowScene.PixelAt(image, camera, new Vector3(-1, -1, 0)), tolerance: 1);
    }

    /// <summary>
    /// Adds a root object with a square sprite; the z of the position decides whether ribbons hide
    /// it.
    /// </summary>
    private static void AddSquare(Engine.Core.Scene scene, Vector3 position, Color color, BlendMode blend)
    {
        var sprite = scene.CreateObject("Square").AddComponent<SpriteRenderer>();
        sprite.Sprite = ProceduralSprites.Square;
        sprite.Color = color;
        sprite.Blend = blend;
        sprite.Transform.Position = position;
    }

    /// <summary>A red ribbon band across the middle and a small white sprite at the centre, in front of it.</summary>
    private WindowScene RibbonUnderSprite(out Camera camera, out Mesh mesh, out SpriteRenderer sprite, bool glow = false)
    {
        (Camera Camera, Mesh Mesh, SpriteRenderer Sprite) built = (null!, null!, null!);
        // A lambda cannot capture out parameters, so the build function fills a local tuple, which
        // is copied to them once the constructor has returned.
        var run = new WindowScene(window, scene =>
        {
            built.Camera = AddCamera(scene);
            built.Mesh = AddMesh(scene);
            AddQuad(built.Mesh, new Vector2(-3, -1), new Vector2(3, 1), 1, Red, Red);
            built.Sprite = scene.CreateObject("Body").AddComponent<SpriteRenderer>();
            built.Sprite.Sprite = ProceduralSprites.Square;
            built.Sprite.Size = new Vector2(0.5f, 0.5f);
        }, glow);
        (camera, mesh, sprite) = built;
        // The caller owns the run and has to dispose it.
        return run;
    }
}

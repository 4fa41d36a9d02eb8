using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Content.Templates;

namespace Splitstorm.Game.Player;

/// <summary>
/// A body together with its ribbon: a root at the world origin holding the moving body and, beside it
/// rather than under it, the trail object whose mesh is built in world coordinates.
/// </summary>
public static class BodyTemplate
{
    public const string RootName = "Body With Ribbon";
    public const string RibbonShader = "Ribbon";

    /// <summary>The body's collider radius at scale 1: half the ribbon's width.</summary>
    private const float ColliderRadius = 0.5f;

    public static GameObject Build()
    {
        var root = new GameObject(RootName);
        var trail = BuildTrail(root);
        var body = new GameObject("Body") { Layer = GameLayers.Bodies };
        body.Transform.SetParent(root.Transform);

        var rigidBody = body.AddComponent<Rigidbody2D>();
        rigidBody.BodyType = RigidbodyType2D.Dynamic;
        rigidBody.ContinuousCollision = true;
        rigidBody.FreezeRotation = true;
        body.AddComponent<CircleCollider2D>().Radius = ColliderRadius;

        ElementVisuals.Draw(body, ProceduralSprites.Glow, Color.White, 3.4f, BlendMode.Additive, 10);
        ElementVisuals.AddSprite(body, "Core", ProceduralSprites.Core, Color.White, 0.7f, BlendMode.Additive, 11);

        var player = body.AddComponent<PlayerController>();
        player.gradient = BodyLook.HaloGradient();
        player.sizeCurve = BodyLook.SizeCurve();
        player.trailController = trail;
        player.launchPs = BodyEffects.LaunchBurst(body);
        player.vacuumPs = BodyEffects.VacuumStream(body);
        return root;
    }

    /// <summary>The body of a copy made from <see cref="Build"/>.</summary>
    public static PlayerController BodyOf(GameObject copy) =>
        copy.GetComponentInChildren<PlayerController>(includeInactive: true)
        ?? throw new InvalidOperationException($"'{copy.Name}' holds no body.");

    private static TrailController BuildTrail(GameObject root)
    {
        var trail = new GameObject("Ribbon");
        trail.Transform.SetParent(root.Transform);
        trail.AddComponent<MeshRenderer>().Material = new Material(RibbonShader);
        var controller = trail.AddComponent<TrailController>();
        controller.gradient = BodyLook.RibbonGradient();
        return controller;
    }
}

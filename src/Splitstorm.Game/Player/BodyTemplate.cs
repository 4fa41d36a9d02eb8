using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Art;
using Splitstorm.Game.Elements;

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
        body.AddComponent<PlayerResurrectController>().resurrectTrajectory = BuildAimMarker(root);
        return root;
    }

    /// <summary>The body of a copy made from <see cref="Build"/>.</summary>
    public static PlayerController BodyOf(GameObject copy) =>
        copy.GetComponentInChildren<PlayerController>(includeInactive: true)
        ?? throw new InvalidOperationException($"'{copy.Name}' holds no body.");

    /// <summary>
    /// The aiming marker of a continue, beside the body so the body's size does not scale it: a ring round
    /// the body and an arrow ahead of it along +x, turned and scaled as a whole. Hidden until a continue.
    /// </summary>
    private static GameObject BuildAimMarker(GameObject root)
    {
        var marker = ElementVisuals.AddChild(root, "Aim Marker");
        var aim = Color.FromHex("#7FF6FF");
        ElementVisuals.AddSprite(marker, "Aim Ring", ProceduralSprites.ThinRing, aim.WithAlpha(0.8f), 2.2f, BlendMode.Additive, 12);
        var arrow = ElementVisuals.AddSprite(marker, "Aim Arrow", ProceduralSprites.Arrow, aim, 3f, BlendMode.Additive, 12);
        arrow.Transform.LocalPosition = new System.Numerics.Vector3(2.4f, 0f, 0f);
        marker.SetActive(false);
        return marker;
    }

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

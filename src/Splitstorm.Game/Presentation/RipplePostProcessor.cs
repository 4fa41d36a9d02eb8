using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Game.Presentation;

/// <summary>
/// A shock-wave ripple over the camera's picture that fades by itself. The picture goes through
/// <see cref="RippleMaterial"/> every frame, ripple or not; a strength of 0 leaves it untouched.
/// </summary>
public sealed class RipplePostProcessor : Component
{
    public const string AmountParameter = "_Amount";
    public const string CenterXParameter = "_CenterX";
    public const string CenterYParameter = "_CenterY";

    public Material? RippleMaterial { get; set; }

    public float MaxAmount { get; set; } = 50f;

    /// <summary>Applied once per frame, not per second.</summary>
    public float Friction { get; set; } = 0.9f;

    public float Amount { get; set; }

    /// <summary>Starts a new ripple at full strength centred on a world point.</summary>
    public void ShowShockWave(Vector2 worldPosition)
    {
        Amount = MaxAmount;
        if (RippleMaterial is null || Camera.FindMain(Runtime) is not { } camera)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(new Vector3(worldPosition, 0f));
        RippleMaterial.SetFloat(CenterXParameter, screen.X);
        RippleMaterial.SetFloat(CenterYParameter, screen.Y);
    }

    protected override void Start()
    {
        var pass = GetComponent<PostProcessEffect>() ?? GameObject.AddComponent<PostProcessEffect>();
        pass.Material = RippleMaterial;
    }

    protected override void Update()
    {
        RippleMaterial?.SetFloat(AmountParameter, Amount);
        Amount *= Friction;
    }
}

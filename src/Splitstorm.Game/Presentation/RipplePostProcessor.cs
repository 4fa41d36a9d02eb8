using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Game.Presentation;

/// <summary>
/// A shock-wave ripple over the camera's picture that fades by itself. The picture goes through
/// <see cref="RippleMaterial"/> only while a ripple plays; once it is too faint to move a pixel it ends.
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

    /// <summary>A strength below this moves no pixel: the ripple has ended.</summary>
    private const float FaintestAmount = 0.01f;

    private PostProcessEffect? pass;

    /// <summary>Starts a new ripple at full strength centred on a world point.</summary>
    public void ShowShockWave(Vector2 worldPosition)
    {
        Amount = MaxAmount;
        if (pass is not null)
        {
            pass.Enabled = true;
        }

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
        pass = GetComponent<PostProcessEffect>() ?? GameObject.AddComponent<PostProcessEffect>();
        pass.Material = RippleMaterial;
        pass.Enabled = Amount > 0f;
    }

    protected override void Update()
    {
        RippleMaterial?.SetFloat(AmountParameter, Amount);
        Amount *= Friction;
        if (Amount < FaintestAmount)
        {
            Amount = 0f;
            if (pass is not null)
            {
                pass.Enabled = false;
            }
        }
    }
}

using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;

namespace Splitstorm.Game.Screens.LevelSelect;

/// <summary>
/// Marks the level to play next: an accent ring around its button that breathes, and with motion allowed
/// the button breathes with it. On the real clock.
/// </summary>
public sealed class NextLevelPulse : Component
{
    /// <summary>Seconds of one breath.</summary>
    public const float Period = 1.4f;

    private Image? ring;

    protected override void Start()
    {
        var rect = UiFactory.CreateElement(Transform, "Next Ring", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rect.StretchToParent();
        rect.SizeDelta = new Vector2(24f, 24f);
        ring = rect.GameObject.AddComponent<Image>();
        (ring.Color, ring.CornerRadius, ring.OutlineWidth, ring.RaycastTarget) = (Palette.Accent, 48f, 6f, false);
    }

    protected override void LateUpdate()
    {
        // 0 → 1 → 0 over a period, eased at both ends.
        var breath = 0.5f - (0.5f * MathF.Cos(Runtime.Time.RealTime * MathF.Tau / Period));
        if (ring is not null)
        {
            ring.Alpha = 0.35f + (0.65f * breath);
        }

        var scale = EntranceMotion.IsMotionReduced(Runtime) ? 1f : 1f + (0.05f * breath);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}

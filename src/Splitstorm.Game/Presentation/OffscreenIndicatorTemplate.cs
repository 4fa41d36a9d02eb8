using System.Numerics;
using Splitstorm.Engine.Animation;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.Tweening;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;

namespace Splitstorm.Game.Presentation;

/// <summary>
/// The edge-of-screen indicator of an object out of view: its sprite in its colour in a softly pulsing ring, with a
/// chevron beside it that points at the object. 100 canvas units across, scaled by the indicator canvas.
/// </summary>
public static class OffscreenIndicatorTemplate
{
    /// <summary>How far the drawing reaches from the centre: the chevron's tip (the ring, pulsing, reaches 63).</summary>
    public const float Reach = Size * 0.82f;

    private const float Size = 100f;

    public static GameObject Build(string name, Sprite sprite, Color color)
    {
        var indicator = new GameObject(name);
        var rect = indicator.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(Size, Size);

        Child(indicator, "Ring", ProceduralSprites.Ring, color.WithAlpha(0.6f), Size * 1.15f);
        Child(indicator, "Icon", sprite, color, Size * 0.8f);
        var pointer = new GameObject("Pointer");
        pointer.Transform.SetParent(indicator.Transform);
        pointer.AddComponent<RectTransform>().SizeDelta = new Vector2(Size, Size);
        pointer.AddComponent<OffscreenArrow>();
        var chevron = Child(pointer, "Chevron", ProceduralSprites.Dart, color, Size * 0.4f);
        chevron.RectTransform!.AnchoredPosition = new Vector2(Size * 0.62f, 0f);
        chevron.Transform.LocalRotation = -90f;

        var pulse = indicator.AddComponent<Animator>();
        pulse.UseRealTime = true;
        pulse.Library.Add(new AnimationClip(
            "Pulse",
            true,
            AnimationTrack.Scale("Ring", (0f, 0.9f, Ease.Linear), (0.6f, 1.1f, Ease.InOutQuad), (1.2f, 0.9f, Ease.InOutQuad)),
            AnimationTrack.Alpha("Ring", (0f, 0.3f, Ease.Linear), (0.6f, 0.8f, Ease.InOutQuad), (1.2f, 0.3f, Ease.InOutQuad))));
        pulse.DefaultClip = "Pulse";
        return indicator;
    }

    private static Image Child(GameObject parent, string name, Sprite sprite, Color color, float size)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<RectTransform>().SizeDelta = new Vector2(size, size);
        var image = child.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}

using Splitstorm.Engine.Core;
using Splitstorm.Engine.Tweening;

namespace Splitstorm.Engine.UI;

/// <summary>One opacity, interactability and raycast switch for everything at and below its object.</summary>
public sealed class CanvasGroup : Behaviour, IFadable
{
    private float alpha = 1f;

    /// <summary>Opacity 0..1, multiplied into every graphic below (and into nested groups).</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Off: buttons, toggles and sliders below ignore presses.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Off: graphics below are not hit by pointers, which fall through to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether no enabled group from the object up to its canvas forbids interaction.</summary>
    public static bool AllowsInteraction(GameObject gameObject)
    {
        for (var transform = gameObject.Transform; transform is not null; transform = transform.Parent)
        {
            // One pass over the list itself: every widget asks this every frame, up the whole way to its canvas.
            var components = transform.GameObject.ComponentList;
            var atCanvas = false;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component is CanvasGroup { Enabled: true, Interactable: false } group && group.IsAlive)
                {
                    return false;
                }

                atCanvas |= component is Canvas && !component.Destroyed;
            }

            if (atCanvas)
            {
                break;
            }
        }

        return true;
    }
}

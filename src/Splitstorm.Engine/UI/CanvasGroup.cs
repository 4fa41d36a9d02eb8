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
            // By index: every widget asks this every frame, and the read-only view's enumerator is a new object.
            var components = transform.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Enabled: true, Interactable: false } group && group.IsAlive)
                {
                    return false;
                }
            }

            if (transform.GameObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return true;
    }
}

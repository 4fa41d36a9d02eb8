using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;

namespace Splitstorm.Game.Screens.LevelSelect;

/// <summary>A padlock drawn from a ring (the shackle) half hidden behind a rounded body.</summary>
public static class LockIcon
{
    /// <summary>The icon at a given size (its body's width, in reference units), centred on the position.</summary>
    public static GameObject Create(Transform parent, Vector2 position, float size, Engine.Rendering.Color color)
    {
        var icon = UiFactory.CreateElement(parent, "Lock", new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        var shackle = UiFactory.CreateElement(icon.Transform, "Shackle", new Vector2(0.5f, 0.5f), new Vector2(0, size * 0.22f), new Vector2(size * 0.8f, size * 0.8f))
            .GameObject.AddComponent<Image>();
        shackle.Sprite = ProceduralSprites.Ring;
        shackle.Color = color;
        shackle.RaycastTarget = false;
        var body = UiFactory.CreateElement(icon.Transform, "Body", new Vector2(0.5f, 0.5f), new Vector2(0, -size * 0.18f), new Vector2(size, size * 0.7f))
            .GameObject.AddComponent<Image>();
        body.Color = color;
        body.CornerRadius = size * 0.14f;
        body.RaycastTarget = false;
        return icon.GameObject;
    }
}

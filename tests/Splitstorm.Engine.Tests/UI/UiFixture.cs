using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;

namespace Splitstorm.Engine.Tests.UI;

/// <summary>Builds canvases and boxes in a scene: a box is a centre-anchored element of a given size.</summary>
internal static class UiFixture
{
    public static Canvas AddCanvas(Scene scene, string name, int sortingOrder = 0)
    {
        var canvas = scene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element whose pivot sits <paramref name="center"/> away from its parent's centre.</summary>
    public static RectTransform AddBox(Scene scene, string name, Component parent, Vector2 center, Vector2 size)
    {
        var rect = scene.CreateObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.AnchoredPosition = center;
        rect.SizeDelta = size;
        return rect;
    }

    public static T AddBoxWith<T>(Scene scene, string name, Component parent, Vector2 center, Vector2 size)
        where T : Component, new() => AddBox(scene, name, parent, center, size).GameObject.AddComponent<T>();

    /// <summary>A screen point at an offset from the centre of a 1080×1920 screen.</summary>
    public static Vector2 FromCenter(float x, float y) => new(540f + x, 960f + y);
}

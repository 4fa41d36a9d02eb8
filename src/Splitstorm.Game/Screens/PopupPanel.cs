using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;

namespace Splitstorm.Game.Screens;

/// <summary>
/// What dialogs, the settings and the introduction share: a full-screen canvas, built inactive, that catches
/// every press and keeps the keyboard focus, its dimmed backdrop and a centred box, popping open as an
/// animated panel once activated.
/// </summary>
public static class PopupPanel
{
    /// <summary>Room kept around the box to the window's edges, in reference units.</summary>
    private const float BoxMargin = 60f;

    public static (AnimatedPanel Panel, RectTransform Box) Build(Scene scene, string name, int sortingOrder, Vector2 boxSize, float backdropOpacity)
    {
        var canvas = UiFactory.CreateCanvas(scene, name, sortingOrder);

        // The whole box stays in a short landscape window.
        canvas.FitSize = boxSize + new Vector2(BoxMargin, BoxMargin);
        canvas.GameObject.SetActive(false);
        canvas.GameObject.AddComponent<FocusNavigator>();
        var panel = canvas.GameObject.AddComponent<AnimatedPanel>();
        panel.background = UiFactory.CreatePanel(canvas.Transform, "Backdrop", Palette.Background);
        panel.opacity = backdropOpacity;
        var box = UiFactory.CreateElement(canvas.Transform, "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, boxSize);
        var boxImage = box.GameObject.AddComponent<Image>();
        boxImage.Color = Palette.DialogBox;
        boxImage.CornerRadius = 48f;
        panel.container = box;
        return (panel, box);
    }
}

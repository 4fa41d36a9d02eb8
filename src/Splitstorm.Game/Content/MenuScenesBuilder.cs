/*
 * Lays out two menu scenes in code, each starting with the scene controller's copy and a camera,
 * then a canvas that holds the texts and buttons. Button actions run on the press, not during
 * building: PLAY loads the level select and BACK asks the scene controller for home. The methods
 * share no state, so either scene can be built alone.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Screens;

namespace Splitstorm.Game.Content;

/// <summary>The home screen and the level select, each with the scene controller's copy.</summary>
public static class MenuScenesBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void BuildHome(Scene scene, GameContent content)
    {
        scene.Runtime.Instantiate(content.SceneControllerTemplate);
        SceneCamera.Create(scene, "Camera");
        var canvas = UiFactory.CreateCanvas(scene, "Home Canvas", 10);
        UiFactory.CreateText(canvas.Transform, "Title", "SPLITSTORM", Centre, new Vector2(0, 420), 150f);
        var tagline = UiFactory.CreateText(canvas.Transform, "Tagline", "every play leaves a picture", Centre, new Vector2(0, 300), 52f, bold: false);
        tagline.Color = Palette.DimText;
        UiFactory.CreateButton(canvas.Transform, "PLAY", Centre, new Vector2(0, -80), () => scene.Runtime.Scenes.Load(SceneController.LevelSelectScene));
        var stars = UiFactory.CreateText(canvas.Transform, "Star Total", "", new Vector2(1f, 1f), new Vector2(-190, -110), 60f);
        stars.Color = Palette.Gold;
        stars.GameObject.AddComponent<StarTotalText>();
        // Without a pending notice no text element is created at all.
        if (LevelLoadNotice.Take() is { } notice)
        {
            var text = UiFactory.CreateText(canvas.Transform, "Notice", notice, Centre, new Vector2(0, -420), 40f, bold: false);
            text.Color = Palette.Gold;
        }
    }

    public static void BuildLevelSelect(Scene scene, GameContent content)
    {
        scene.Runtime.Instantiate(content.SceneControllerTemplate);
        SceneCamera.Create(scene, "Camera");
        var canvas = UiFactory.CreateCanvas(scene, "Level Select Canvas", 10);
        UiFactory.CreateText(canvas.Transform, "Title", "LEVELS", new Vector2(0.5f, 1f), new Vector2(0, -140), 96f);
        var list = UiFactory.CreateElement(canvas.Transform, "Level List", new Vector2(0.5f, 1f), new Vector2(0, -300), new Vector2(1000, 1400));
        // With the pivot on the top edge, -300 is where the list begins and its 1400 units run
        // down to -1700; a centred pivot would put the top at +400.
        list.Pivot = new Vector2(0.5f, 1f);
        list.GameObject.AddComponent<LevelListController>();
        // The instance is looked up at the press, and without one the press does nothing.
        UiFactory.CreateButton(canvas.Transform, "BACK", new Vector2(0.5f, 0f), new Vector2(0, 180), () => SceneController.instance?.LoadHome());
    }
}

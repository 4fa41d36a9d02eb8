using System.Globalization;
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Presentation;
using Splitstorm.Game.Screens.Dialogs;
using Splitstorm.Game.Screens.Editor;
using Splitstorm.Game.Screens.Home;

namespace Splitstorm.Game.Screens.LevelSelect;

/// <summary>
/// The level select: a scrolling list of group panels between a header (title, star total) and a footer
/// (BACK), its rows fading out at both edges, all reachable by keyboard and gamepad (up and down walk the list before BACK); it comes in piece by piece.
/// Pressing a locked group tells what it needs.
/// </summary>
public static class LevelSelectBuilder
{
    public const string LockedTitle = "LOCKED";

    /// <summary>Heights of the header and footer bands, in reference units.</summary>
    private const float HeaderHeight = 300f;
    private const float FooterHeight = 300f;

    /// <summary>Height of the fades at the list's edges, in reference units.</summary>
    private const float EdgeFadeHeight = 110f;

    public static void Build(Scene scene, GameContent content)
    {
        scene.Runtime.Instantiate(content.SceneControllerTemplate);
        SceneCamera.Create(scene, "Camera");
        var canvas = UiFactory.CreateCanvas(scene, "Level Select Canvas", 10);

        // Tall enough between its header and footer for rows of levels in a landscape window too.
        canvas.FitSize = new Vector2(LevelGroupTemplate.Width, 1500);
        var navigator = canvas.GameObject.AddComponent<FocusNavigator>();

        var box = UiFactory.CreateElement(canvas.Transform, "Level List", Vector2.Zero, new Vector2(0, (FooterHeight - HeaderHeight) / 2f), new Vector2(0, -(HeaderHeight + FooterHeight)));
        box.AnchorMax = Vector2.One;
        box.GameObject.AddComponent<Image>().Color = Color.Clear;
        var scroller = box.GameObject.AddComponent<ScrollListController>();
        var list = UiFactory.CreateElement(box.Transform, "Groups", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(LevelGroupTemplate.Width, 0));
        list.Pivot = new Vector2(0.5f, 1f);
        var select = list.GameObject.AddComponent<LevelSelectController>();
        select.container = list;
        select.levelGroupPrefab = LevelGroupTemplate.Build(LevelButtonTemplate.Build());
        select.navigator = navigator;
        navigator.List = list.Transform;
        select.appendAfter = (parent, top) => MyLevelsPanel.Build(scene, parent, top);
        select.onLockedPress += (group, missing) => DialogBuilder.Message(scene, LockedTitle, LockedText(group, missing));
        scroller.content = list;
        scroller.list = select;
        scroller.navigator = navigator;

        EdgeFade(box.Transform, "Top Fade", scroller, top: true);
        EdgeFade(box.Transform, "Bottom Fade", scroller, top: false);
        Band(canvas.Transform, "Header", new Vector2(0.5f, 1f), HeaderHeight);
        UiFactory.CreateText(canvas.Transform, "Title", "LEVELS", new Vector2(0.5f, 1f), new Vector2(0, -200), 88f);
        HomeScreenBuilder.StarTotal(canvas.Transform);
        Band(canvas.Transform, "Footer", new Vector2(0.5f, 0f), FooterHeight);
        UiFactory.CreateButton(canvas.Transform, "BACK", new Vector2(0.5f, 0f), new Vector2(0, 170), GoHome, style: ButtonStyle.Secondary);
        HomeScreenBuilder.KeyHints(canvas.Transform, "arrows  choose    ·    Enter  play    ·    Esc  back");
        canvas.GameObject.AddComponent<EntranceMotion>().stagger = 0.04f;
        scene.CreateObject("Back Key").AddComponent<BackKeyController>().onBack += GoHome;
    }

    /// <summary>"You have 3 ★. Earn 7 more to open First Light."</summary>
    public static string LockedText(LevelGroupController group, int missing) => string.Format(
        CultureInfo.InvariantCulture,
        "You have {0} ★. Earn {1} more to open {2}.",
        SceneController.instance?.userSettings?.totalStars ?? 0,
        missing,
        group.levelGroup?.title);

    private static void GoHome() => SceneController.instance?.LoadHome();

    /// <summary>A strip at the list's top or bottom edge in which the rows fade out as they scroll under the band.</summary>
    private static void EdgeFade(Transform list, string name, ScrollListController scroller, bool top)
    {
        var anchor = new Vector2(0.5f, top ? 1f : 0f);
        var strip = UiFactory.CreateElement(list, name, anchor, Vector2.Zero, new Vector2(0, EdgeFadeHeight));
        strip.AnchorMin = new Vector2(0f, anchor.Y);
        strip.AnchorMax = new Vector2(1f, anchor.Y);
        strip.Pivot = anchor;

        // The sprite is solid at its top: the bottom strip is the same turned over.
        strip.Transform.LocalRotation = top ? 0f : 180f;
        var image = strip.GameObject.AddComponent<Image>();
        image.Sprite = ProceduralSprites.FadeUp;
        image.Color = Palette.Background;
        image.RaycastTarget = false;
        var fade = strip.GameObject.AddComponent<ScrollEdgeFade>();
        (fade.scroller, fade.top, fade.height) = (scroller, top, EdgeFadeHeight);
    }

    /// <summary>An opaque band along the top or bottom edge that the list scrolls under.</summary>
    private static void Band(Transform parent, string name, Vector2 anchor, float height)
    {
        var band = UiFactory.CreateElement(parent, name, anchor, Vector2.Zero, new Vector2(0, height));
        band.AnchorMin = new Vector2(0f, anchor.Y);
        band.AnchorMax = new Vector2(1f, anchor.Y);
        band.Pivot = anchor;
        band.GameObject.AddComponent<Image>().Color = Palette.Background;
    }
}

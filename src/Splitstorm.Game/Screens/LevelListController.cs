/*
 * Builds the list once, in Start, from the scene controller's groups and the user settings. A
 * running y moves down past each heading and row, while a running level number carries on across
 * groups, so group order decides which level a button loads.
 */
using System.Globalization;
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Game.Content;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Screens;

/// <summary>
/// Lists every group of the catalogue with a button per level. A level opens when its group's star
/// threshold is met and it is not beyond the highest unlocked level (developer keys open all).
/// </summary>
public sealed class LevelListController : Component
{
    private const int Columns = 5;
    private const float ButtonSize = 160f;
    private const float Spacing = 190f;

    protected override void Start()
    {
        if (SceneController.instance is not { } scenes)
        {
            return;
        }

        var settings = scenes.userSettings ?? new UserSettings();
        var y = 0f;
        var first = 1;
        foreach (var group in scenes.levelGroups)
        {
            var open = settings.totalStars >= group.minStars || GameSettings.current.developerKeys;
            var title = open ? group.title : string.Format(CultureInfo.InvariantCulture, "{0}  ·  {1} ★ to open", group.title, group.minStars);
            var heading = UiFactory.CreateText(Transform, "Group " + group.title, title, new Vector2(0.5f, 1f), new Vector2(0, y), 56f);
            heading.Color = open ? Palette.Text : Palette.DimText;
            y -= 110f;
            for (var i = 0; i < group.levels.Length; i++)
            {
                var level = first + i;
                var column = i % Columns;
                // Only a later row steps down here; the last row's step comes after the loop.
                // Seven levels drop y by 190 once, at i = 5, then by 230 before the next heading.
                if (column == 0 && i > 0)
                {
                    y -= Spacing;
                }

                // Centres the five columns on the anchor: column 0 gives -380, column 2 gives 0,
                // column 4 gives 380.
                var x = (column - ((Columns - 1) / 2f)) * Spacing;
                var label = level.ToString(CultureInfo.InvariantCulture);
                // The click handler captures level, which is declared inside the loop, so each
                // button keeps its own number.
                var button = UiFactory.CreateButton(Transform, label, new Vector2(0.5f, 1f), new Vector2(x, y - (ButtonSize / 2)), () => scenes.LoadLevel(level), width: ButtonSize);
                button.Interactable = open && (level <= settings.maxLevel || GameSettings.current.developerKeys);
            }

            first += group.levels.Length;
            y -= Spacing + 40f;
        }
    }
}

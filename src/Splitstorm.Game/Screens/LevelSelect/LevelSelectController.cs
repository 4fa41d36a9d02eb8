using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Screens.LevelSelect;

/// <summary>
/// The level select's list: one group panel per level group, in catalogue order, stacked from the top,
/// with levels numbered on across the groups. Built once per visit.
/// </summary>
public sealed class LevelSelectController : Component
{
    /// <summary>Space between two group panels, in reference units.</summary>
    private const float PanelGap = 40f;

    public RectTransform? container;
    public GameObject? levelGroupPrefab;

    /// <summary>Given the focus on the level to play next (the highest open one), scrolled into view.</summary>
    public FocusNavigator? navigator;

    /// <summary>Told when the player presses a locked group, with the stars it still needs.</summary>
    public event Action<LevelGroupController, int>? onLockedPress;

    /// <summary>
    /// Builds a panel below the groups at the given depth from the top and returns its height, and a widget of it
    /// that takes the focus in place of the level to play next (or none).
    /// </summary>
    public Func<Transform, float, (float Height, Selectable? Focus)>? appendAfter;

    /// <summary>The height the stacked panels take, in reference units.</summary>
    public float ContentHeight { get; private set; }

    protected override void Start()
    {
        if (SceneController.instance is not { } scenes || container is null || levelGroupPrefab is null)
        {
            return;
        }

        var n = 1;
        var top = 0f;
        LevelButtonController? next = null;
        foreach (var group in scenes.levelGroups)
        {
            var panel = Runtime.Instantiate(levelGroupPrefab, container.Transform).GetComponent<LevelGroupController>()!;
            panel.levelGroup = group;
            panel.startIndex = n;
            panel.Render();
            panel.onLockedPress += (locked, missing) => onLockedPress?.Invoke(locked, missing);
            if (!panel.IsLocked)
            {
                next = panel.GameObject.GetComponentsInChildren<LevelButtonController>().LastOrDefault(button => button.isActive) ?? next;
            }
            n += group.levels.Length;
            if (panel.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = new Vector2(0f, -top);
                top += rect.SizeDelta.Y + PanelGap;
            }
        }

        Selectable? appended = null;
        if (appendAfter is not null)
        {
            var (height, focus) = appendAfter(container.Transform, top);
            (top, appended) = (top + height + PanelGap, focus);
        }

        ContentHeight = Math.Max(0f, top - PanelGap);
        if ((appended ?? next?.GetComponent<Button>()) is { } focused)
        {
            navigator?.Focus(focused);
        }
    }
}

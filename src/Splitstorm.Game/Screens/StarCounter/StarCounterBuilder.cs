/*
 * Assembles the counter from a burst, a star icon, a number and an Animator, then wires them to a
 * StarCountController on the same object. The controller writes the total into the text and,
 * shortly after a change, plays the burst and sets the bump trigger. The caller gets the
 * controller back and can turn on its holdDuringResult, which stays off here.
 */
using System.Numerics;
using Splitstorm.Engine.Animation;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Tweening;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;

namespace Splitstorm.Game.Screens.StarCounter;

/// <summary>The star total: a gold star and the number, which bumps and throws a burst whenever the total changes.</summary>
public static class StarCounterBuilder
{
    private static readonly Vector2 Size = new(280, 110);

    public static StarCountController Build(Transform parent, Vector2 anchor, Vector2 position)
    {
        var counter = UiFactory.CreateElement(parent, "Star Count", anchor, position, Size);
        // Shares the icon's anchor and position, so the dots fly out from the star. It must not
        // play when shown, since the controller starts it on a change.
        var burst = UiBurst.Create(counter.Transform, "Star Burst", new Vector2(0f, 0.5f), new Vector2(62, 0), 24, ParticleRange(150f, 420f), ParticleRange(10f, 22f), playWhenShown: false);
        var icon = UiFactory.CreateElement(counter.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(62, 0), new Vector2(84, 84)).GameObject.AddComponent<Image>();
        icon.Sprite = ProceduralSprites.Star;
        icon.Color = Palette.Gold;
        icon.RaycastTarget = false;
        var count = UiFactory.CreateText(counter.Transform, "Count", "0", new Vector2(0f, 0.5f), new Vector2(200, 0), 72f);
        count.RectTransform!.SizeDelta = new Vector2(160, 110);
        count.Alignment = TextAlignment.MiddleLeft;
        count.Color = Palette.Gold;

        var bump = counter.GameObject.AddComponent<Animator>();
        // Both tracks end where they begin, scale 1 at 0.4 s and gold at 0.45 s, so repeated bumps
        // leave no trace. The "Count" track needs the text element to keep that name.
        bump.Library.Add(
            new AnimationClip(
                "Bump",
                false,
                AnimationTrack.Scale("", (0f, 1f, Ease.Linear), (0.12f, 1.35f, Ease.OutQuad), (0.4f, 1f, Ease.InOutQuad)),
                AnimationTrack.Color("Count", (0f, Palette.Gold, Ease.Linear), (0.08f, Palette.Text, Ease.OutQuad), (0.45f, Palette.Gold, Ease.InQuad))),
            trigger: StarCountController.BumpTrigger);

        var controller = counter.GameObject.AddComponent<StarCountController>();
        controller.countText = count;
        controller.ps = burst;
        controller.textAnim = bump;
        return controller;
    }

    /// <summary>
    /// The type is written with its namespace because this method's name hides it in expressions
    /// here.
    /// </summary>
    private static Engine.Rendering.ParticleRange ParticleRange(float min, float max) => Engine.Rendering.ParticleRange.Between(min, max);
}

/*
 * Checks AnimationPlayer on a small object tree with a clock the tests set by hand. The
 * constructor builds the root 'Counter' with a text child and a sprite child, and Player connects
 * a player to the root, the now field and the two lists that collect errors and finished clips. A
 * test sets now where time matters, calls Play, SetTrigger or Update, and reads the posed
 * components. Xunit creates a new instance for each test case, so the clock and lists start fresh.
 */
using System.Numerics;
using Splitstorm.Engine.Animation;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.Tweening;
using Splitstorm.Engine.UI;

namespace Splitstorm.Engine.Tests.Animation;

public class AnimationPlayerTests
{
    private readonly List<string> errors = new();
    private readonly List<string> finished = new();
    private readonly GameObject root;
    private float now;

    public AnimationPlayerTests()
    {
        var runner = new HeadlessRunner();
        GameObject? built = null;
        runner.LoadScene(scene =>
        {
            built = scene.CreateObject("Counter");
            var label = scene.CreateObject("Label", built.Transform);
            label.AddComponent<RectTransform>();
            label.AddComponent<Text>();
            scene.CreateObject("Glow", built.Transform).AddComponent<SpriteRenderer>();
        });
        root = built!;
    }

    /// <summary>
    /// Depends on the constructor creating Label before Glow.
    /// </summary>
    private Transform Label => root.Transform.Children[0];

    private Transform Glow => root.Transform.Children[1];

    [Fact]
    public void A_clip_poses_its_targets_by_the_clock_ends_on_its_last_key_and_reports_once()
    {
        var bump = new AnimationClip(
            "Bump",
            false,
            AnimationTrack.Scale("Label", (0f, 1f, Ease.Linear), (0.1f, 1.5f, Ease.Linear), (0.3f, 1f, Ease.OutQuad)));
        var player = Player(new AnimationLibrary().Add(bump));

        // Starting at 10 rather than 0 shows that clip time counts from Play.
        now = 10f;
        Assert.True(player.Play("Bump"));
        now = 10.05f;
        player.Update();
        // 0.05 s is half of the first segment, so the scale is half way from 1 to 1.5.
        Assert.Equal(1.25f, Label.LocalScale.X, 4);

        // Half way down the eased segment: OutQuad has covered three quarters of it.
        now = 10.2f;
        player.Update();
        Assert.Equal(1.5f - (0.5f * 0.75f), Label.LocalScale.Y, 4);
        Assert.Empty(finished);

        now = 11f;
        player.Update();
        // The second update after the end must not report the clip again.
        player.Update();
        Assert.Equal(Vector3.One, Label.LocalScale);
        Assert.Equal(["Bump"], finished);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void A_trigger_restarts_its_clip_from_the_start_and_a_looping_clip_wraps()
    {
        var spin = new AnimationClip("Spin", true, AnimationTrack.Rotation("", (0f, 0f, Ease.Linear), (2f, 360f, Ease.Linear)));
        var player = Player(new AnimationLibrary().Add(spin, trigger: "Go"));

        player.SetTrigger("Go");
        now = 1.5f;
        player.SetTrigger("Go");
        now = 2f;
        player.Update();
        // The clip turns 180 degrees a second, so 0.5 s after the second trigger gives 90; without
        // the restart, 2 s would be a full turn.
        Assert.Equal(90f, root.Transform.LocalRotation, 3);

        now = 5.75f;
        player.Update();
        // 4.25 s since the restart wraps twice over the 2 s clip and leaves 0.25 s, or 45 degrees.
        Assert.Equal(45f, root.Transform.LocalRotation, 3);
        Assert.True(player.IsPlaying);
        Assert.Empty(finished);
    }

    /// <summary>
    /// Each track has a single key at time 0, so Play alone has to pose it. Label has a
    /// RectTransform and gets x and y as AnchoredPosition; Glow has none and gets the full
    /// LocalPosition. The reader takes the test instance because static data can't reach that
    /// instance's objects.
    /// </summary>
    public static TheoryData<AnimationTrack, Func<AnimationPlayerTests, object>, object> Properties => new()
    {
        { AnimationTrack.Position("Label", (0f, new Vector3(30, 40, 0), Ease.Linear)), test => test.Label.GetComponent<RectTransform>()!.AnchoredPosition, new Vector2(30, 40) },
        { AnimationTrack.Position("Glow", (0f, new Vector3(1, 2, 3), Ease.Linear)), test => test.Glow.LocalPosition, new Vector3(1, 2, 3) },
        { AnimationTrack.Color("Label", (0f, new Color(1, 0.5f, 0, 0.25f), Ease.Linear)), test => test.Label.GetComponent<Text>()!.Color, new Color(1, 0.5f, 0, 0.25f) },
        { AnimationTrack.Color("Glow", (0f, new Color(0, 1, 1), Ease.Linear)), test => test.Glow.GetComponent<SpriteRenderer>()!.Color, new Color(0, 1, 1) },
        { AnimationTrack.Alpha("Glow", (0f, 0.3f, Ease.Linear)), test => test.Glow.GetComponent<SpriteRenderer>()!.Alpha, 0.3f },
    };

    [Theory]
    [MemberData(nameof(Properties))]
    public void Each_property_lands_on_the_part_of_the_target_that_shows_it(AnimationTrack track, Func<AnimationPlayerTests, object> read, object expected)
    {
        var player = Player(new AnimationLibrary().Add(new AnimationClip("Pose", false, track)));

        player.Play("Pose");

        Assert.Equal(expected, read(this));
        Assert.Empty(errors);
    }

    [Fact]
    public void Alpha_fades_an_opacity_group_before_the_graphic_beside_it()
    {
        var group = Label.GameObject.AddComponent<CanvasGroup>();
        var player = Player(new AnimationLibrary().Add(new AnimationClip("Fade", false, AnimationTrack.Alpha("Label", (0f, 0.2f, Ease.Linear)))));

        player.Play("Fade");

        // The group takes the fade and the text beside it stays at 1, so the alpha isn't applied
        // twice.
        Assert.Equal((0.2f, 1f), (group.Alpha, Label.GetComponent<Text>()!.Alpha));
    }

    [Fact]
    public void Unknown_clips_triggers_and_targets_are_reported_and_the_rest_of_the_clip_still_plays()
    {
        var clip = new AnimationClip(
            "Pop",
            false,
            AnimationTrack.Scale("Missing/Child", (0f, 2f, Ease.Linear)),
            AnimationTrack.Color("", (0f, Color.Black, Ease.Linear)),
            AnimationTrack.Scale("Label", (0f, 2f, Ease.Linear)));
        var player = Player(new AnimationLibrary().Add(clip));

        Assert.False(player.Play("Nope"));
        Assert.False(player.SetTrigger("Nope"));
        // Two of the three tracks fail, the first for its path and the second because the root has
        // no coloured component, yet Play returns true.
        Assert.True(player.Play("Pop"));

        Assert.Equal(new Vector3(2f), Label.LocalScale);
        Assert.Equal(
            [
                "'Counter' has no animation clip 'Nope'.",
                "'Counter' has no animation trigger 'Nope'.",
                "Animation 'Pop' of 'Counter' finds no object at 'Missing/Child'.",
                "Animation 'Pop' of 'Counter' finds nothing with a color at ''.",
            ],
            errors);
    }

    private AnimationPlayer Player(AnimationLibrary library)
    {
        // The clock is a closure over the field, so a later change to now is seen the next time
        // the player reads it.
        var player = new AnimationPlayer(library, root, () => now, errors.Add);
        player.Finished += finished.Add;
        return player;
    }
}

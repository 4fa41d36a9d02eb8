/*
 * Checks dialogs, the animated panel and the settings screen inside a running home scene. The
 * fixture starts the game and runs one frame, and the tests then press buttons through Submit and
 * advance time to watch the animations. Preferences are swapped for a fake before a panel is
 * activated, because the panel takes its values when it opens. The waits are chosen around the
 * animations' lengths, so changing a duration in the game means changing them here.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Screens;
using Splitstorm.Game.Screens.Dialogs;
using Splitstorm.Game.Screens.Settings;
using Splitstorm.Game.Tests.Flow;

namespace Splitstorm.Game.Tests.Screens.Dialogs;

[Collection(ClassWideCollection.Name)]
public sealed class DialogAndPanelTests
{
    private readonly FlowFixture fixture = new(2);
    private readonly List<bool> results = new();

    public DialogAndPanelTests()
    {
        fixture.Game.Start();
        fixture.Runner.Frame();
    }

    private Scene Home => fixture.Runtime.Scenes.ActiveScene!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_confirmation_tells_the_first_answer_only_and_is_gone_shortly_after(bool yes)
    {
        // Answers are collected in a list, so a second callback would show up as an extra entry.
        var dialog = DialogBuilder.Confirm(Home, "Sure?", results.Add);
        var (first, second) = yes ? (dialog.yesBtn!, dialog.cancelBtn!) : (dialog.cancelBtn!, dialog.yesBtn!);

        first.Submit();
        // The other button is pressed while the dialog still exists, and its answer must be
        // dropped.
        second.Submit();
        // The dialog survives 0.04 s and is gone after 0.06 s in all, which pins its delay between
        // the two.
        fixture.Runner.Frame(0.04f);
        Assert.False(dialog.GameObject.IsDestroyed);
        fixture.Runner.Frame(0.02f);

        Assert.Equal([yes], results);
        Assert.True(dialog.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_message_tells_true_once_and_is_gone_shortly_after()
    {
        var message = DialogBuilder.Message(Home, "TITLE", "Some words", results.Add);

        message.okBtn!.Submit();
        // Calls the handler directly after the button has been pressed, as a second answer that
        // must not reach the callback.
        message.HandleYesBtnPressed();
        fixture.Runner.Frames(4);

        Assert.Equal([true], results);
        Assert.True(message.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_panel_pops_open_and_on_hide_shrinks_in_0_3_s_and_deactivates_only_once_its_backdrop_has_faded_at_0_6_s()
    {
        // The panel starts inactive, so the search has to include inactive objects.
        var panel = fixture.Runtime.FindObjectOfType<AnimatedPanel>(includeInactive: true)!;
        panel.GameObject.SetActive(true);
        // Checked before any frame runs: activation itself must reset the size and the backdrop,
        // or the panel would flash at full size.
        Assert.Equal(Vector3.Zero, panel.container!.Transform.LocalScale);
        Assert.Equal(0f, panel.background!.Alpha);
        fixture.Runner.RunSeconds(0.62f);
        Assert.Equal(Vector3.One, panel.container.Transform.LocalScale);
        // The backdrop fades to the panel's own opacity, which need not be 1.
        Assert.Equal(panel.opacity, panel.background.Alpha, 4);

        panel.Hide();
        fixture.Runner.RunSeconds(0.32f);
        Assert.Equal(Vector3.Zero, panel.container.Transform.LocalScale);
        Assert.True(panel.GameObject.ActiveSelf);
        // This reaches 0.58 s after hiding, just before the backdrop has faded; the next step
        // reaches 0.62 s, just after.
        fixture.Runner.RunSeconds(0.26f);
        Assert.True(panel.GameObject.ActiveSelf);
        fixture.Runner.RunSeconds(0.04f);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_reduced_motion_panels_and_entrances_fade_at_full_size_and_back_to_motion_they_grow_again()
    {
        var preferences = new FakePreferences { ReduceMotion = true };
        fixture.Runtime.Services.Preferences = preferences;
        var panel = fixture.Runtime.FindObjectOfType<AnimatedPanel>(includeInactive: true)!;
        var entrance = fixture.Runtime.FindObjectOfType<EntranceMotion>()!;
        var entering = entrance.Transform.Children.First(child => child.GameObject.ActiveSelf);

        // The entrance has already played when the scene opened, so it is switched off and on to
        // play again under the new preference.
        entrance.Enabled = false;
        entrance.Enabled = true;
        panel.GameObject.SetActive(true);
        // With reduced motion the size is full from the start and only the alpha begins at zero.
        Assert.Equal((Vector3.One, Vector3.One), (panel.container!.Transform.LocalScale, entering.LocalScale));
        Assert.Equal((0f, 0f), (panel.container.GetComponent<CanvasGroup>()!.Alpha, entering.GetComponent<CanvasGroup>()!.Alpha));
        fixture.Runner.RunSeconds(0.7f);
        Assert.Equal((1f, 1f), (panel.container.GetComponent<CanvasGroup>()!.Alpha, entering.GetComponent<CanvasGroup>()!.Alpha));
        panel.Hide();
        // Hiding takes 0.6 s, so the panel is inactive again by now and can be reopened in the
        // other mode.
        fixture.Runner.RunSeconds(0.7f);

        preferences.ReduceMotion = false;
        entrance.Enabled = false;
        entrance.Enabled = true;
        panel.GameObject.SetActive(true);
        Assert.Equal(Vector3.Zero, panel.container.Transform.LocalScale);
        Assert.True(entering.LocalScale.X < 1f);
        fixture.Runner.RunSeconds(0.7f);
        // The alpha is checked as well, because the earlier fade out must not leave the panel
        // transparent once it grows again.
        Assert.Equal((Vector3.One, 1f), (panel.container.Transform.LocalScale, panel.container.GetComponent<CanvasGroup>()!.Alpha));
        Assert.Equal(Vector3.One, entering.LocalScale);
    }

    [Fact]
    public void The_settings_show_the_stored_switches_and_each_switch_is_stored_and_saved_at_once()
    {
        var settings = fixture.Scenes.userSettings!;
        // Set before the panel opens, so that it has stored values to show. This setting is the
        // reverse of its switch: disabled vibrations appear as a switch that is off.
        settings.vibrationDisabled = true;
        settings.soundsEnabled = false;
        var panel = fixture.Runtime.FindObjectOfType<SettingsController>(includeInactive: true)!;
        panel.GameObject.SetActive(true);

        Assert.False(panel.vibrations!.IsOn);
        Assert.False(panel.sounds!.IsOn);
        Assert.False(panel.volumeRows!.ActiveSelf);

        panel.vibrations.Submit();
        Assert.False(settings.vibrationDisabled);
        // Loading the settings afresh proves that the change was stored and not only made in
        // memory.
        Assert.False(UserSettings.Load().vibrationDisabled);

        panel.sounds.Submit();
        Assert.True(UserSettings.Load().soundsEnabled);
        Assert.False(fixture.Runtime.Audio.Muted);
        panel.sounds.Submit();
        Assert.True(fixture.Runtime.Audio.Muted);
    }

    [Fact]
    public void The_settings_take_the_keyboard_focus_and_give_it_back_to_their_button_when_closed()
    {
        var opener = fixture.Runtime.FindObjectOfType<Engine.UI.Button>(button => button.Name == "SETTINGS button")!;
        opener.Submit();
        var panel = fixture.Runtime.FindObjectOfType<SettingsController>()!;
        // The first switch takes the focus, so the keyboard works inside the panel without a
        // click.
        Assert.Equal(panel.sounds!.GameObject, fixture.Runtime.Events.SelectedObject);

        fixture.Runner.Input.TapKey(Engine.Input.Key.Escape);
        fixture.Runner.RunSeconds(0.7f);

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(opener.GameObject, fixture.Runtime.Events.SelectedObject);
    }

    [Fact]
    public void The_machine_preferences_are_shown_changed_and_saved_when_the_settings_close()
    {
        var preferences = new FakePreferences();
        fixture.Runtime.Services.Preferences = preferences;
        var panel = fixture.Runtime.FindObjectOfType<SettingsController>(includeInactive: true)!;
        panel.GameObject.SetActive(true);
        Assert.Equal(0.5f, panel.musicVolume!.Value);

        panel.musicVolume.Value = 0.2f;
        panel.effectsVolume!.Value = 0.9f;
        panel.fullScreen!.Submit();
        panel.reduceMotion!.Submit();
        // The changes reach the preferences immediately, but the last 0 shows that nothing is
        // saved while the panel is open.
        Assert.Equal((0.2f, 0.9f, true, true, 0), (preferences.MusicVolume, preferences.EffectsVolume, preferences.FullScreen, preferences.ReduceMotion, preferences.Saves));

        // Closing saves once for the four changes together.
        panel.GetComponent<AnimatedPanel>()!.Hide();
        fixture.Runner.RunSeconds(0.7f);
        Assert.Equal(1, preferences.Saves);
    }

    /// <summary>
    /// Keeps preferences in memory and counts the calls to Save, so a test can tell when and how
    /// often saving happens.
    /// </summary>
    private sealed class FakePreferences : Engine.Platform.IPreferences
    {
        public float MusicVolume { get; set; } = 0.5f;

        public float EffectsVolume { get; set; } = 0.5f;

        public bool CanChangeFullScreen => true;

        public bool FullScreen { get; set; }

        public bool ReduceMotion { get; set; }

        public int Saves { get; private set; }

        public void Save() => Saves++;
    }
}

/*
 * Plays the game headlessly and checks that scene changes and AudioController's calls reach the
 * audio backend with the right clips. The music test reads the scene controller's source, the
 * effects test the backend's list of played clips. The class joins the serial collection because
 * the audio and scene controllers are held in static fields.
 */
using Splitstorm.Game.Art.Sounds;
using Splitstorm.Game.Presentation.Audio;
using Splitstorm.Game.Tests.Flow;

namespace Splitstorm.Game.Tests.Art.Sounds;

[Collection(ClassWideCollection.Name)]
public class GameSoundsWiringTests
{
    [Fact]
    public void Home_plays_the_menu_song_a_level_switches_to_the_game_song_and_the_next_level_keeps_it()
    {
        var fixture = new FlowFixture(3);
        // A lambda, so each assertion reads the source that is current then, even if a scene load
        // has replaced it.
        var music = () => fixture.Scenes.audioSource!;

        fixture.Game.Start();
        fixture.Runner.Frame();
        Assert.Equal(SoundBank.Shared.MenuSong, music().Clip);
        Assert.True(music().IsPlaying);

        fixture.Scenes.LoadLevel(1);
        fixture.Runner.RunUntil(() => fixture.Runner.Log.DebugLines.Contains("Scene Loaded"));
        fixture.Scenes.LoadNext();
        // The first load's line is still in the log, so waiting for Contains again would end at
        // once; the count of two waits for the second load.
        fixture.Runner.RunUntil(() => fixture.Runner.Log.DebugLines.Count(line => line == "Scene Loaded") == 2);
        Assert.Equal(SoundBank.Shared.GameSong, music().Clip);
        Assert.True(music().IsPlaying);

        fixture.Scenes.LoadHome();
        fixture.Runner.Frames(3);
        Assert.Equal(SoundBank.Shared.MenuSong, music().Clip);
        // Three looped plays prove that the second level did not restart the game song, which
        // would have added a fourth.
        Assert.Equal(["Menu Song", "Game Song", "Menu Song"], fixture.Runner.Backend.HeadlessAudio.Played.Where(played => played.Loop).Select(played => played.Clip));
    }

    private static readonly Dictionary<string, Action> PlaysByClip = new()
    {
        ["Launch"] = AudioController.PlayLaunch,
        ["Star"] = AudioController.PlayStar,
        ["Splitter"] = AudioController.PlaySplitter,
        ["Vector"] = () => AudioController.PlayVector(20f),
        ["Finish"] = AudioController.PlayFinish,
        ["Wall Hit"] = AudioController.PlayWallHit,
        ["Blackhole Hit"] = AudioController.PlayBlackholeHit,
    };

    public static TheoryData<string> Clips => new(PlaysByClip.Keys);

    [Theory]
    [MemberData(nameof(Clips))]
    public void The_game_scene_s_sound_player_plays_each_effect_s_clip(string clip)
    {
        var fixture = new FlowFixture(1);
        fixture.OpenLevel(1);
        fixture.Runner.RunSeconds(0.2f);
        // The list is read again after the call, so the count taken here separates the effect from
        // sounds played while the level opened.
        var played = fixture.Runner.Backend.HeadlessAudio.Played;
        var before = played.Count;

        PlaysByClip[clip]();

        Assert.Equal(clip, played.Skip(before).Single().Clip);
    }
}

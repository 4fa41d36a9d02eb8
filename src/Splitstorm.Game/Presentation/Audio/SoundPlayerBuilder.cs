using Splitstorm.Engine.Audio;
using Splitstorm.Engine.Core;
using Splitstorm.Game.Art.Sounds;

namespace Splitstorm.Game.Presentation.Audio;

/// <summary>A scene's sound player: the audio controller with one source per effect.</summary>
public static class SoundPlayerBuilder
{
    public static AudioController Build(Scene scene, SoundBank sounds)
    {
        var player = scene.CreateObject("Sounds");
        var controller = player.AddComponent<AudioController>();
        controller.audioStar = Source(player, sounds.Star, 0.7f);
        controller.audioSplitter = Source(player, sounds.Splitter, 0.7f);
        controller.audioLaunch = Source(player, sounds.Launch, 0.8f);
        controller.audioVector = Source(player, sounds.Vector, 0.6f);
        controller.audioFinish = Source(player, sounds.Finish, 0.8f);

        // Walls are hit often; kept quieter so a bouncing body does not drown the rest.
        controller.audioWallHit = Source(player, sounds.WallHit, 0.5f);
        controller.audioBlackholeHit = Source(player, sounds.BlackholeHit, 0.8f);
        return controller;
    }

    private static AudioSource Source(GameObject owner, AudioClip clip, float volume)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        return source;
    }
}

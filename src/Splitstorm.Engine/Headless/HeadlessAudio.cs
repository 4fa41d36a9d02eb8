using Splitstorm.Engine.Audio;
using Splitstorm.Engine.Collections;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Engine.Headless;

/// <summary>Plays nothing; records what was started, with the volume it is heard at and pitch, and keeps non-looping clips "playing" for their length of game time.</summary>
public sealed class HeadlessAudio : IAudioOutput
{
    // Chunked: a long play starts sounds all along, and a doubling list would leave its old arrays behind.
    private readonly ChunkedList<PlayedClip> played = new();
    private readonly Dictionary<AudioSource, PlayedClip> playing = new();

    public float GlobalVolume { get; set; } = 1f;

    public IReadOnlyList<PlayedClip> Played => played;

    public void Play(AudioSource source)
    {
        var entry = new PlayedClip(source.Clip!.Name, source.HeardVolume, source.Pitch, source.Loop, source.Runtime.Time.RealTime);
        played.Add(entry);
        playing[source] = entry;
    }

    public void Stop(AudioSource source) => playing.Remove(source);

    public bool IsPlaying(AudioSource source)
    {
        if (!playing.TryGetValue(source, out var entry))
        {
            return false;
        }

        var length = source.Clip is null ? 0 : source.Clip.Length / Math.Max(entry.Pitch, 1e-3f);
        return entry.Loop || source.Runtime.Time.RealTime - entry.StartedAt < length;
    }
}

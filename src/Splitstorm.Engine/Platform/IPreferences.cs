using Splitstorm.Engine.Core;
namespace Splitstorm.Engine.Platform;

/// <summary>
/// The player's choices that belong to the machine rather than to the progress: the music and effects
/// volumes, the window's full-screen mode and whether the screens move or only fade. Setting a value applies it at once; <see cref="Save"/> keeps it.
/// </summary>
[SharedByCopies]
public interface IPreferences
{
    /// <summary>0..1, the volume of the music channel.</summary>
    float MusicVolume { get; set; }

    /// <summary>0..1, the volume of the effects channel.</summary>
    float EffectsVolume { get; set; }

    /// <summary>Whether the machine has a window that can go full screen.</summary>
    bool CanChangeFullScreen { get; }

    bool FullScreen { get; set; }

    /// <summary>On: screens and cards fade instead of sliding, growing or popping.</summary>
    bool ReduceMotion { get; set; }

    /// <summary>Writes the current choices; a failure is logged and the choices stay in force.</summary>
    void Save();
}

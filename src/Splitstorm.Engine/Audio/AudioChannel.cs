namespace Splitstorm.Engine.Audio;

/// <summary>The volume group a source plays in; each has its own volume in <see cref="AudioSystem"/>.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}

namespace Splitstorm.Engine.Tweening;

/// <summary>Anything with an opacity a fade can animate: texts, images, sprites, opacity groups.</summary>
public interface IFadable
{
    /// <summary>Opacity 0..1.</summary>
    float Alpha { get; set; }
}

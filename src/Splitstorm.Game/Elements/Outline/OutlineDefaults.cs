using Splitstorm.Engine.Rendering;

namespace Splitstorm.Game.Elements.Outline;

/// <summary>Values shared by the outline kinds.</summary>
public static class OutlineDefaults
{
    /// <summary>A muted slate that reads as scenery against the navy field.</summary>
    public static readonly Color Fill = Color.FromHex("#2A3350");
}

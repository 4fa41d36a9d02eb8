using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Rendering;

/// <summary>
/// The full-screen pass: after the camera has drawn the world, the image is copied to the screen through
/// <see cref="Material"/>'s shader with its float parameters.
/// </summary>
public sealed class PostProcessEffect : Behaviour
{
    public Material? Material { get; set; }

    /// <summary>The first active, enabled effect with a material in the loaded scenes, or null.</summary>
    public static PostProcessEffect? FindActive(Runtime runtime) =>
        runtime.FindObjectOfType<PostProcessEffect>(static effect => effect.IsActiveAndEnabled && effect.Material is not null);
}

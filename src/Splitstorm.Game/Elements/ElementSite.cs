using Splitstorm.Engine.Core;

namespace Splitstorm.Game.Elements;

/// <summary>
/// Where a level's elements are built: its scene, the holder its bodies are copied under (a copy without a
/// parent would join the active scene) and the body template that bodies and splitters copy.
/// </summary>
public sealed record ElementSite(Scene Scene, Transform Bodies, GameObject BodyTemplate);

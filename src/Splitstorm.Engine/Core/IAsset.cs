namespace Splitstorm.Engine.Core;

/// <summary>
/// Shared content (clips, meshes, materials, textures, fonts): a copy of an object refers to the same
/// asset instead of getting its own.
/// </summary>
public interface IAsset
{
}

using Splitstorm.Engine.Core;

namespace Splitstorm.Game.Flow;

/// <summary>A scene by the path the scene loader accepts.</summary>
public sealed class SceneReference : IAsset
{
    // The level editor's own member name, kept so authored references read the same.
#pragma warning disable IDE1006
    public string _path;
#pragma warning restore IDE1006

    public SceneReference(string path)
    {
        _path = path;
    }

    public string Path => _path;

    public override string ToString() => _path;
}

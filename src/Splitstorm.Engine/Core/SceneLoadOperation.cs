using Splitstorm.Engine.Timing;

namespace Splitstorm.Engine.Core;

/// <summary>A scene load in progress; a sequence can yield it to wait until the scene is there.</summary>
public sealed class SceneLoadOperation : IWait
{
    internal SceneLoadOperation(string nameOrPath, LoadSceneMode mode)
    {
        NameOrPath = nameOrPath;
        Mode = mode;
    }

    public string NameOrPath { get; }

    public LoadSceneMode Mode { get; }

    public bool IsDone { get; private set; }

    /// <summary>The loaded scene, once done.</summary>
    public Scene? Scene { get; private set; }

    public WaitPoint Point => WaitPoint.Frame;

    public event Action<SceneLoadOperation>? Completed;

    public bool IsOver(Time time, in WaitStart start) => IsDone;

    internal void Complete(Scene scene)
    {
        Scene = scene;
        IsDone = true;
        Completed?.Invoke(this);
    }
}

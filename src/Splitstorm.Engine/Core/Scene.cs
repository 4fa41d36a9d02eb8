namespace Splitstorm.Engine.Core;

/// <summary>A loaded scene: a name, the path it was registered under and its root objects.</summary>
[SharedByCopies]
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(Runtime runtime, string name, string path)
    {
        Runtime = runtime;
        Name = name;
        Path = path;
    }

    public Runtime Runtime { get; }

    public string Name { get; }

    public string Path { get; }

    public IReadOnlyList<GameObject> Roots => roots;

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>False while the scene's builder runs: its objects wake together once it is complete.</summary>
    internal bool IsAwake { get; set; }

    /// <summary>Creates an active object in this scene (under <paramref name="parent"/> when given).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var gameObject = new GameObject(name) { Scene = this };
        if (parent is null)
        {
            roots.Add(gameObject);
        }
        else
        {
            gameObject.Transform.SetParent(parent, worldPositionStays: false);
        }

        return gameObject;
    }

    public override string ToString() => Name;

    internal static void MoveHierarchy(GameObject gameObject, Scene? scene)
    {
        gameObject.Scene = scene;
        foreach (var child in gameObject.Transform.Children)
        {
            MoveHierarchy(child.GameObject, scene);
        }
    }

    internal void AddRoot(GameObject gameObject) => roots.Add(gameObject);

    internal void RemoveRoot(GameObject gameObject) => roots.Remove(gameObject);
}

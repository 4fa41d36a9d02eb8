namespace Splitstorm.Engine.Core;

/// <summary>
/// Registered scene builders by name or path, the loaded scenes and the active one. Loads happen at
/// the end of the frame that asked for them, so no list is changed while the frame walks it.
/// </summary>
[SharedByCopies]
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Runtime runtime;
    private readonly Dictionary<string, SceneDefinition> definitions = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = new();
    private readonly List<SceneLoadOperation> pending = new();
    private Scene? persistent;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>The scene last loaded alone; new objects without a parent go there.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>The loaded scenes in load order, with the scene of kept objects first when it exists.</summary>
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>Registers a scene under its name and, when given, its path; the builder fills a fresh scene.</summary>
    public void Register(string name, Action<Scene> build, string? path = null)
    {
        var definition = new SceneDefinition(name, path ?? name, build);
        definitions[name] = definition;
        if (path is not null)
        {
            definitions[path] = definition;
        }
    }

    /// <summary>Loads at the end of this frame.</summary>
    public void Load(string nameOrPath, LoadSceneMode mode = LoadSceneMode.Single) => LoadAsync(nameOrPath, mode);

    public SceneLoadOperation LoadAsync(string nameOrPath, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!definitions.ContainsKey(nameOrPath))
        {
            throw new ArgumentException($"No scene is registered as '{nameOrPath}'.", nameof(nameOrPath));
        }

        var operation = new SceneLoadOperation(nameOrPath, mode);
        pending.Add(operation);
        return operation;
    }

    /// <summary>Loads a scene now, before the call returns (tests and start-up).</summary>
    public Scene LoadNow(string nameOrPath, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var operation = LoadAsync(nameOrPath, mode);
        pending.Remove(operation);
        return Perform(operation);
    }

    /// <summary>Moves a root object (with its children) into the scene that survives scene changes.</summary>
    public void KeepAcrossLoads(GameObject gameObject)
    {
        var root = gameObject.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        var target = persistent ??= CreatePersistentScene();
        var current = root.GameObject.Scene;
        if (current == target)
        {
            return;
        }

        current?.RemoveRoot(root.GameObject);
        target.AddRoot(root.GameObject);
        Scene.MoveHierarchy(root.GameObject, target);
    }

    internal void ProcessPending()
    {
        while (pending.Count > 0)
        {
            var operation = pending[0];
            pending.RemoveAt(0);
            Perform(operation);
        }
    }

    private Scene Perform(SceneLoadOperation operation)
    {
        var definition = definitions[operation.NameOrPath];
        if (operation.Mode == LoadSceneMode.Single)
        {
            UnloadAllButPersistent();
        }

        var scene = new Scene(runtime, definition.Name, definition.Path);
        loaded.Add(scene);
        if (operation.Mode == LoadSceneMode.Single)
        {
            ActiveScene = scene;
            runtime.Time.RestartLevelClock();
        }

        definition.Build(scene);
        scene.IsAwake = true;
        foreach (var root in scene.Roots.ToArray())
        {
            runtime.Lifecycle.RegisterHierarchy(root);
        }

        operation.Complete(scene);
        return scene;
    }

    private void UnloadAllButPersistent()
    {
        foreach (var scene in loaded.ToArray())
        {
            if (scene == persistent)
            {
                continue;
            }

            foreach (var root in scene.Roots.ToArray())
            {
                runtime.Lifecycle.DestroyHierarchy(root);
            }

            scene.IsLoaded = false;
            loaded.Remove(scene);
        }

        ActiveScene = null;
    }

    private Scene CreatePersistentScene()
    {
        var scene = new Scene(runtime, PersistentSceneName, PersistentSceneName) { IsAwake = true };
        loaded.Insert(0, scene);
        return scene;
    }

    private sealed record SceneDefinition(string Name, string Path, Action<Scene> Build);
}

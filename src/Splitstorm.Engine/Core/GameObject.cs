namespace Splitstorm.Engine.Core;

/// <summary>
/// An object in a scene (or a template outside any scene) carrying a transform and components.
/// Templates are built with <c>new GameObject(name)</c> and copied into scenes by
/// <see cref="Runtime.Instantiate(GameObject, Transform?)"/>; nothing runs on a template.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy = true;
    private int layer;

    public GameObject(string name)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
    }

    public string Name { get; set; }

    /// <summary>Physics layer 0..31; the collision matrix decides which layers touch.</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
    }

    public Transform Transform { get; }

    /// <summary>The scene the object belongs to; null for a template.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and under active parents; kept up to date as those change, since it is read in every phase.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public Runtime Runtime => Scene?.Runtime ?? throw new InvalidOperationException($"'{Name}' is a template, not an object of a loaded scene.");

    public IReadOnlyList<Component> Components => components;

    /// <summary>The components as the list itself, for the engine's walks that run every frame.</summary>
    internal List<Component> ComponentList => components;

    /// <summary>The life-cycle driver while the object is live in a loaded scene; null for templates.</summary>
    internal Lifecycle? Lifecycle => Scene is { IsAwake: true } && !IsDestroyed ? Scene.Runtime.Lifecycle : null;

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AddExisting(component);
        return component;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        RefreshActiveInHierarchy();
        var lifecycle = Lifecycle;
        if (lifecycle is null || wasActive == ActiveInHierarchy)
        {
            return;
        }

        if (value)
        {
            lifecycle.Activate(this);
        }
        else
        {
            lifecycle.Deactivate(this);
        }
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T found && !component.Destroyed)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var found = new List<T>();
        foreach (var component in components)
        {
            if (component is T match && !component.Destroyed)
            {
                found.Add(match);
            }
        }

        return found;
    }

    /// <summary>The first component of the kind on this object or below it (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var transform = Transform; transform is not null; transform = transform.Parent)
        {
            var found = transform.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    internal void CollectInChildren<T>(List<T> found, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var component in components)
        {
            if (component is T match && !component.Destroyed)
            {
                found.Add(match);
            }
        }

        // By index: the read-only view's enumerator would be a fresh object every call, every frame.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.CollectInChildren(found, includeInactive);
        }
    }

    /// <summary>The first live component of the kind here or below that passes <paramref name="match"/>, in hierarchy order.</summary>
    internal T? FindInChildren<T>(Func<T, bool>? match, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        foreach (var component in components)
        {
            if (component is T candidate && !component.Destroyed && (match is null || match(candidate)))
            {
                return candidate;
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.FindInChildren(match, includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>How many of its components hear trigger stays: a stay comes every step of an overlap, mostly to no one.</summary>
    internal int StayHearers { get; private set; }

    internal void AddExisting(Component component)
    {
        component.Attach(this);
        components.Add(component);
        StayHearers += component.HearsTriggerStay ? 1 : 0;
        Lifecycle?.Register(component);
    }

    internal void RemoveComponent(Component component)
    {
        if (components.Remove(component) && component.HearsTriggerStay)
        {
            StayHearers--;
        }
    }

    internal void SetActiveSilently(bool value)
    {
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Works the hierarchy flag out again after this object's own flag or parent changed, and passes it down.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var active = activeSelf && (Transform.Parent?.GameObject.activeInHierarchy ?? true);
        if (active == activeInHierarchy)
        {
            return;
        }

        activeInHierarchy = active;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.RefreshActiveInHierarchy();
        }
    }
}

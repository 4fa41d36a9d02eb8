using System.Numerics;
using Splitstorm.Engine.Audio;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Timing;
using Splitstorm.Engine.Tweening;
using Splitstorm.Engine.UI;

namespace Splitstorm.Engine.Core;

/// <summary>
/// Owns the scenes, clocks, physics world, input snapshot, sequences and tweens, and runs one frame
/// per <see cref="Tick"/> in a fixed order: input, physics steps, updates, end of frame.
/// </summary>
[SharedByCopies]
public sealed class Runtime
{
    [ThreadStatic]
    private static Runtime? current;

    private readonly List<(object Target, float Due)> delayedDestroys = new();
    private readonly List<object> destroyRequests = new();

    public Runtime(IPlatformBackend backend, int seed = 0)
    {
        Backend = backend;
        Time = new Time();
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Input = new InputSnapshot(backend.IsMobilePlatform);
        Sequences = new SequenceScheduler(Time);
        Tweens = new TweenManager(this);
        Events = new EventSystem(this);
        Physics = new PhysicsWorld(this);
        Audio = new AudioSystem(backend.Audio);
        Random = new SeededRandom(seed);
        current = this;
        Created?.Invoke(this);
    }

    /// <summary>Raised for every new runtime, so class-wide game values start afresh.</summary>
    public static event Action<Runtime>? Created;

    /// <summary>The runtime of this thread, for class-wide facades; the last one created or ticked.</summary>
    public static Runtime? Current => current;

    public IPlatformBackend Backend { get; }

    public Time Time { get; }

    public SceneManager Scenes { get; }

    public InputSnapshot Input { get; }

    public SequenceScheduler Sequences { get; }

    public TweenManager Tweens { get; }

    /// <summary>Routes pointers to the UI canvases; knows what is pressed, selected and under each pointer.</summary>
    public EventSystem Events { get; }

    public PhysicsWorld Physics { get; }

    public AudioSystem Audio { get; }

    public SeededRandom Random { get; }

    public ILog Log => Backend.Log;

    /// <summary>Advertising, analytics, sharing and social services; each may be missing.</summary>
    public PlatformServices Services { get; } = new();

    /// <summary>
    /// No one sees this runtime's frames (a headless play kept only for its outcome): work that only changes
    /// what would be drawn may be skipped, provided it still draws the same random numbers.
    /// </summary>
    public bool Unwatched { get; init; }

    /// <summary>Frames per second the presenting loop aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Set when the game asks to end; the window loop closes.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Components that have entered loaded scenes so far: what a find by kind returns can only have grown once this moves.</summary>
    public long ComponentsAdded => Lifecycle.Registered;

    internal Lifecycle Lifecycle { get; }

    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame that lasted <paramref name="realSeconds"/> of real time.</summary>
    public void Tick(float realSeconds)
    {
        current = this;
        Input.Take(Backend.Input.Read());
        Time.BeginFrame(realSeconds);
        Events.Process();

        while (Time.TryBeginPhysicsStep())
        {
            Lifecycle.RunPendingStarts();
            Lifecycle.FixedUpdate();
            Physics.Step(Time.FixedDeltaTime);
            Time.EndPhysicsStep();
            Sequences.Resume(WaitPoint.PhysicsStep);
        }

        Lifecycle.RunPendingStarts();
        Time.BeginUpdatePass();
        Lifecycle.Update();
        Sequences.Resume(WaitPoint.Frame);
        Tweens.Update();
        Lifecycle.LateUpdate();

        DestroyRequested();
        Scenes.ProcessPending();
        Lifecycle.Sweep();
        Backend.Renderer.Render(this);
        Sequences.Resume(WaitPoint.EndOfFrame);
    }

    /// <summary>Copies a template (or a live object) into the parent's scene, or the active scene when there is no parent.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        var copy = ObjectCopier.Copy(template);
        Place(copy, parent);
        return copy;
    }

    public GameObject Instantiate(GameObject template, Vector3 position, float rotation, Transform? parent = null)
    {
        var copy = ObjectCopier.Copy(template);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        Place(copy, parent, worldPlacement: true);
        return copy;
    }

    /// <summary>A new empty object in the active scene.</summary>
    public GameObject CreateObject(string name) => RequireActiveScene().CreateObject(name);

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(GameObject gameObject, float delaySeconds = 0) => RequestDestroy(gameObject, delaySeconds);

    public void Destroy(Component component, float delaySeconds = 0) => RequestDestroy(component, delaySeconds);

    /// <summary>Destroys at once: its disable and destruction steps run before this returns.</summary>
    public void DestroyImmediate(GameObject gameObject) => Lifecycle.DestroyHierarchy(gameObject);

    public void KeepAcrossLoads(GameObject gameObject) => Scenes.KeepAcrossLoads(gameObject);

    /// <summary>Components of a kind in every loaded scene, in scene and hierarchy order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        FindObjectsOfType(found, includeInactive);
        return found;
    }

    /// <summary>Fills <paramref name="found"/> (emptied first) with what the list-returning form finds, for callers that look every frame.</summary>
    public void FindObjectsOfType<T>(List<T> found, bool includeInactive = false)
        where T : class
    {
        found.Clear();
        var scenes = Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var r = 0; r < roots.Count; r++)
            {
                roots[r].CollectInChildren(found, includeInactive);
            }
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => FindFirst<T>(null, includeInactive);

    /// <summary>The first active component of the kind that passes <paramref name="match"/>, in scene and hierarchy order.</summary>
    public T? FindObjectOfType<T>(Func<T, bool> match)
        where T : class => FindFirst(match, includeInactive: false);

    private T? FindFirst<T>(Func<T, bool>? match, bool includeInactive)
        where T : class
    {
        var scenes = Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var r = 0; r < roots.Count; r++)
            {
                if (roots[r].FindInChildren(match, includeInactive) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private void Place(GameObject copy, Transform? parent, bool worldPlacement = false)
    {
        var scene = parent?.GameObject.Scene ?? RequireActiveScene();
        copy.Scene = scene;
        if (parent is null)
        {
            scene.AddRoot(copy);
        }
        else
        {
            var position = copy.Transform.LocalPosition;
            var rotation = copy.Transform.LocalRotation;
            copy.Transform.SetParent(parent, worldPositionStays: false);
            if (worldPlacement)
            {
                copy.Transform.Position = position;
                copy.Transform.Rotation = rotation;
            }
        }

        Scene.MoveHierarchy(copy, scene);
        if (scene.IsAwake)
        {
            Lifecycle.RegisterHierarchy(copy);
        }
    }

    private Scene RequireActiveScene() =>
        Scenes.ActiveScene ?? throw new InvalidOperationException("No scene is loaded to hold the new object.");

    private void RequestDestroy(object target, float delaySeconds)
    {
        if (delaySeconds > 0)
        {
            delayedDestroys.Add((target, Time.GameTime + delaySeconds));
        }
        else
        {
            destroyRequests.Add(target);
        }
    }

    private void DestroyRequested()
    {
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].Due <= Time.GameTime)
            {
                destroyRequests.Add(delayedDestroys[i].Target);
                delayedDestroys.RemoveAt(i);
            }
        }

        // Destruction steps may ask for more destruction; those go in the same pass.
        for (var i = 0; i < destroyRequests.Count; i++)
        {
            switch (destroyRequests[i])
            {
                case GameObject gameObject:
                    Lifecycle.DestroyHierarchy(gameObject);
                    break;
                case Component component:
                    Lifecycle.DestroyComponent(component);
                    break;
            }
        }

        destroyRequests.Clear();
    }
}

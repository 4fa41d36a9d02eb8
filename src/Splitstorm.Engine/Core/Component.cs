using System.Collections;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Timing;

namespace Splitstorm.Engine.Core;

/// <summary>
/// A piece of behaviour or data on a <see cref="GameObject"/>. The runtime calls the life-cycle
/// methods in the frame order of the runtime; all of them are optional.
/// </summary>
public abstract class Component
{
    [NotCopied] private GameObject? owner;
    [NotCopied] internal bool Awoken;
    [NotCopied] internal bool Started;
    [NotCopied] internal bool EnableDelivered;
    [NotCopied] internal bool Destroyed;

    /// <summary>Registration number in the runtime: the order of the per-frame and per-step calls.</summary>
    [NotCopied] internal long Order;

    /// <summary>Held by the runtime's phase lists (from its enable step until the lists next drop the disabled).</summary>
    [NotCopied] internal bool InPhaseLists;

    /// <summary>Held by the per-frame list in particular; an idle component leaves it until it has work again.</summary>
    [NotCopied] internal bool InUpdates;

    /// <summary>Set while the component has nothing to do each frame (<see cref="SetUpdatesIdle"/>).</summary>
    [NotCopied] internal bool UpdatesIdle;

    [NotCopied] private bool? hearsTriggerStay;

    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public Runtime Runtime => GameObject.Runtime;

    public string Name => owner?.Name ?? GetType().Name;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => !Destroyed && owner is not null && !owner.IsDestroyed;

    /// <summary>Receives life-cycle calls: alive, its object active in the hierarchy and (for behaviours) enabled.</summary>
    public bool IsActiveAndEnabled => IsAlive && owner!.ActiveInHierarchy && IsSelfEnabled;

    internal virtual bool IsSelfEnabled => true;

    /// <summary>Its type has its own <see cref="OnTriggerStay2D"/>: a stay, which comes every step of an overlap, goes only to those.</summary>
    internal bool HearsTriggerStay => hearsTriggerStay ??= ComponentOverrides.Has(GetType(), nameof(OnTriggerStay2D));

    internal void Attach(GameObject gameObject) => owner = gameObject;

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Starts a timed sequence owned by this component; it stops when the object is deactivated or destroyed.</summary>
    public Sequence StartSequence(IEnumerator routine) => Runtime.Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => Runtime.Sequences.StopAll(this);

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    /// <summary>
    /// Idle: the per-frame call is skipped, and the component leaves the per-frame list at the end of the frame, so
    /// an idle one costs nothing; not idle: it is called each frame again, in its registration order.
    /// </summary>
    protected void SetUpdatesIdle(bool idle)
    {
        if (UpdatesIdle != idle)
        {
            UpdatesIdle = idle;

            // A template's copies start with it, and join their lists as they come alive.
            if (owner?.Scene is { } scene && IsAlive)
            {
                scene.Runtime.Lifecycle.UpdatesIdleChanged(this);
            }
        }
    }

    /// <summary>Creation: once, when the object is first active in a loaded scene.</summary>
    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    /// <summary>First update: once, before the first frame or physics step after creation.</summary>
    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected internal virtual void OnTriggerStay2D(Collider2D other)
    {
    }

    protected internal virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    protected internal virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }
}

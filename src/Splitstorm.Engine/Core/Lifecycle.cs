using Splitstorm.Engine.Collections;

namespace Splitstorm.Engine.Core;

/// <summary>
/// Drives creation, enable/disable, first update, the per-frame and per-step calls and destruction
/// of the live components, in registration order. Each per-frame or per-step call walks only the enabled
/// components that override it; disabled ones leave those lists at the end of the frame.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime runtime;
    private readonly PhaseList fixedUpdates = new(nameof(Component.FixedUpdate));
    private readonly PhaseList updates = new(nameof(Component.Update), perFrame: true);
    private readonly PhaseList lateUpdates = new(nameof(Component.LateUpdate));
    private readonly List<Component> pendingStarts = new();
    private readonly List<Component> startsRunning = new();
    private readonly List<Component> disabledSinceSweep = new();
    private readonly SnapshotPool<Component> componentCopies = new();
    private readonly SnapshotPool<Transform> childCopies = new();
    private long registered;
    private bool sweepNeeded;
    private bool idleSinceSweep;

    public Lifecycle(Runtime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>Components that have entered loaded scenes so far.</summary>
    public long Registered => registered;

    /// <summary>A component added to a live object.</summary>
    public void Register(Component component)
    {
        component.Order = ++registered;
        if (component.GameObject.ActiveInHierarchy)
        {
            Wake(component);
        }
    }

    /// <summary>A whole hierarchy entering a loaded scene (scene load or copy of a template).</summary>
    public void RegisterHierarchy(GameObject root)
    {
        AddToLive(root);
        if (root.ActiveInHierarchy)
        {
            Activate(root);
        }
    }

    /// <summary>The object became active in the hierarchy: wake and enable it and its active children.</summary>
    public void Activate(GameObject gameObject)
    {
        if (!gameObject.ActiveInHierarchy || gameObject.IsDestroyed)
        {
            return;
        }

        // A snapshot, since a creation step may add components or children.
        using var components = componentCopies.Copy(gameObject.Components);
        foreach (var component in components.Items)
        {
            Wake(component);
            if (!gameObject.ActiveInHierarchy)
            {
                return;
            }
        }

        using var children = childCopies.Copy(gameObject.Transform.Children);
        foreach (var child in children.Items)
        {
            Activate(child.GameObject);
        }
    }

    /// <summary>The object stopped being active in the hierarchy: disable it and its children, stop their sequences.</summary>
    public void Deactivate(GameObject gameObject)
    {
        using var components = componentCopies.Copy(gameObject.Components);
        foreach (var component in components.Items)
        {
            Disable(component);
            runtime.Sequences.StopAll(component);
        }

        using var children = childCopies.Copy(gameObject.Transform.Children);
        foreach (var child in children.Items)
        {
            Deactivate(child.GameObject);
        }
    }

    public void RefreshEnabled(Behaviour behaviour)
    {
        if (!behaviour.GameObject.ActiveInHierarchy || behaviour.Destroyed)
        {
            return;
        }

        if (behaviour.Enabled)
        {
            Wake(behaviour);
        }
        else
        {
            Disable(behaviour);
        }
    }

    public void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            startsRunning.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var component in startsRunning)
            {
                if (!component.Started && component.IsActiveAndEnabled)
                {
                    component.Started = true;
                    component.Start();
                }
            }

            startsRunning.Clear();
        }
    }

    public void FixedUpdate() => fixedUpdates.Walk(static component => component.FixedUpdate());

    public void Update() => updates.Walk(static component => component.Update());

    public void LateUpdate() => lateUpdates.Walk(static component => component.LateUpdate());

    /// <summary>Destroys an object and everything below it now: disable, destruction step, removal.</summary>
    public void DestroyHierarchy(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
        {
            return;
        }

        if (gameObject.ActiveInHierarchy)
        {
            Deactivate(gameObject);
        }

        DestroyComponents(gameObject);
        var transform = gameObject.Transform;
        if (transform.Parent is null)
        {
            gameObject.Scene?.RemoveRoot(gameObject);
        }
        else
        {
            transform.DetachFromParent();
        }
    }

    public void DestroyComponent(Component component)
    {
        if (component.Destroyed)
        {
            return;
        }

        if (component is Transform)
        {
            DestroyHierarchy(component.GameObject);
            return;
        }

        Disable(component);
        runtime.Sequences.StopAll(component);
        if (component.Awoken)
        {
            component.OnDestroy();
        }

        component.Destroyed = true;
        component.GameObject.RemoveComponent(component);
        sweepNeeded = true;
    }

    /// <summary>Drops disabled and destroyed components from the walk lists; run at the end of the frame.</summary>
    public void Sweep()
    {
        if (disabledSinceSweep.Count > 0 || idleSinceSweep)
        {
            idleSinceSweep = false;
            foreach (var component in disabledSinceSweep)
            {
                // Enabled again since, it keeps its place.
                component.InPhaseLists &= component.EnableDelivered && !component.Destroyed;
            }

            disabledSinceSweep.Clear();
            fixedUpdates.Compact();
            updates.Compact();
            lateUpdates.Compact();
        }

        if (!sweepNeeded)
        {
            return;
        }

        pendingStarts.RemoveAll(static component => !component.IsAlive);
        sweepNeeded = false;
    }

    private void AddToLive(GameObject gameObject)
    {
        foreach (var component in gameObject.Components)
        {
            if (component is not Transform)
            {
                component.Order = ++registered;
            }
        }

        foreach (var child in gameObject.Transform.Children)
        {
            AddToLive(child.GameObject);
        }
    }

    private void Wake(Component component)
    {
        if (component.Destroyed)
        {
            return;
        }

        if (!component.Awoken)
        {
            component.Awoken = true;
            component.Awake();
        }

        if (component.IsActiveAndEnabled && !component.EnableDelivered)
        {
            component.EnableDelivered = true;
            JoinPhases(component);
            component.OnEnable();
        }

        if (!component.Started && component.IsActiveAndEnabled)
        {
            pendingStarts.Add(component);
        }
    }

    /// <summary>A component went idle (it leaves the per-frame list at the sweep) or has work again (it rejoins now).</summary>
    public void UpdatesIdleChanged(Component component)
    {
        if (component.UpdatesIdle)
        {
            idleSinceSweep = true;
        }
        else if (component.InPhaseLists)
        {
            JoinUpdates(component);
        }
    }

    private void JoinPhases(Component component)
    {
        if (component.InPhaseLists)
        {
            return;
        }

        component.InPhaseLists = true;
        foreach (var phase in (ReadOnlySpan<PhaseList>)[fixedUpdates, lateUpdates])
        {
            if (phase.IsOverriddenBy(component))
            {
                phase.Insert(component);
            }
        }

        JoinUpdates(component);
    }

    private void JoinUpdates(Component component)
    {
        if (!component.InUpdates && !component.UpdatesIdle && updates.IsOverriddenBy(component))
        {
            component.InUpdates = true;
            updates.Insert(component);
        }
    }

    private void Disable(Component component)
    {
        if (component.EnableDelivered)
        {
            component.EnableDelivered = false;
            disabledSinceSweep.Add(component);
            component.OnDisable();
        }
    }

    private void DestroyComponents(GameObject gameObject)
    {
        using var children = childCopies.Copy(gameObject.Transform.Children);
        foreach (var child in children.Items)
        {
            DestroyComponents(child.GameObject);
        }

        using var components = componentCopies.Copy(gameObject.Components);
        foreach (var component in components.Items)
        {
            runtime.Sequences.StopAll(component);
            if (component.Awoken)
            {
                component.OnDestroy();
            }

            component.Destroyed = true;
        }

        gameObject.IsDestroyed = true;
        sweepNeeded = true;
    }
}

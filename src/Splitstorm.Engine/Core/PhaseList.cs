namespace Splitstorm.Engine.Core;

/// <summary>
/// The enabled components whose type overrides one per-frame or per-step method, in registration order.
/// Components join as they are enabled (also in the middle of a walk, which then reaches them if they come
/// after the one running) and leave only in <see cref="Compact"/>, between walks; a walk skips whoever
/// stopped running since.
/// </summary>
internal sealed class PhaseList
{
    private readonly List<Component> members = new();
    private readonly string method;
    private readonly bool perFrame;
    private int walking = -1;

    /// <param name="perFrame">The per-frame list, which idle components leave (<see cref="Component.UpdatesIdle"/>).</param>
    public PhaseList(string method, bool perFrame = false)
    {
        this.method = method;
        this.perFrame = perFrame;
    }

    /// <summary>Whether <paramref name="component"/>'s type has its own version of this list's method.</summary>
    public bool IsOverriddenBy(Component component) => ComponentOverrides.Has(component.GetType(), method);

    public void Insert(Component component)
    {
        var low = 0;
        var high = members.Count;
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (members[middle].Order < component.Order)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        members.Insert(low, component);
        if (walking >= 0 && low <= walking)
        {
            walking++;
        }
    }

    /// <summary>Calls every member that has had its first update and is active and enabled when reached.</summary>
    public void Walk(Action<Component> call)
    {
        try
        {
            for (walking = 0; walking < members.Count; walking++)
            {
                var component = members[walking];
                // Enabled as the life cycle last told it: every disable, deactivation and destruction tells it at once,
                // so this is the component's active-and-enabled state without a walk out to its object.
                if (component.Started && component.EnableDelivered && !(perFrame && component.UpdatesIdle))
                {
                    call(component);
                }
            }
        }
        finally
        {
            walking = -1;
        }
    }

    /// <summary>Drops the members whose enable step was undone (disabled, deactivated or destroyed), and from the per-frame list the idle.</summary>
    public void Compact()
    {
        if (!perFrame)
        {
            members.RemoveAll(static component => !component.InPhaseLists);
            return;
        }

        members.RemoveAll(static component =>
        {
            var leaves = !component.InPhaseLists || component.UpdatesIdle;
            component.InUpdates &= !leaves;
            return leaves;
        });
    }
}

/*
 * Gives the sequence tests a component whose sequences they can start from outside, and whose
 * frame callbacks write their names to a journal that routines can share, so the order of both can
 * be compared.
 */
using System.Collections;
using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Tests.Timing;

/// <summary>A component that runs whatever routine a test hands it.</summary>
public sealed class SequenceProbe : Behaviour
{
    public List<string> Journal { get; } = new();

    public Splitstorm.Engine.Timing.Sequence Run(Func<SequenceProbe, IEnumerator> routine) => StartSequence(routine(this));

    protected internal override void FixedUpdate() => Journal.Add("FixedUpdate");

    protected internal override void Update() => Journal.Add("Update");

    protected internal override void LateUpdate() => Journal.Add("LateUpdate");
}

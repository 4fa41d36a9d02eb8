/*
 * Makes the engine's call order visible to tests: each overridden life-cycle method passes a name
 * to Note, which appends it to Journal. Recorders given the same list also show the order between
 * objects.
 */
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;

namespace Splitstorm.Engine.Tests.Core;

/// <summary>Writes every life-cycle call it receives into a shared journal, tagged with its label.</summary>
public sealed class CallRecorder : Behaviour
{
    /// <summary>
    /// Calls go to whichever list is set at that moment, so assign a shared list before the calls
    /// of interest.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "";

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start() => Note("Start");

    protected internal override void FixedUpdate() => Note("FixedUpdate");

    protected internal override void Update() => Note("Update");

    protected internal override void LateUpdate() => Note("LateUpdate");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");

    protected internal override void OnTriggerEnter2D(Collider2D other) => Note("TriggerEnter");

    /// <summary>
    /// An empty label leaves the bare call name; label "b" gives "b.Awake".
    /// </summary>
    private void Note(string call) => Journal.Add(Label.Length == 0 ? call : $"{Label}.{call}");
}

using System.Collections.Frozen;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Elements.Kinds;

/// <summary>
/// Every kind of level element, the only list of them, in the order a level file's faults list them. A new kind
/// lives in its own folder (record, kind with its reader and defaults, builder, controllers) and adds one line here.
/// </summary>
public static class ElementKinds
{
    public static readonly IReadOnlyList<ElementKind> All =
    [
        Player.BodyKind.Kind,
        LaunchRegion.LaunchRegionKind.Kind,
        Splitter.SplitterKind.Kind,
        Finish.FinishKind.Kind,
        Star.StarKind.Kind,
        RefillZone.RefillZoneKind.Kind,
        Vector.VectorKind.Kind,
        Wall.WallKind.Kind,
        BlackHole.BlackHoleKind.Kind,
        Vacuum.VacuumKind.Kind,
        Sentry.SentryBaseKind.Kind,
        Outline.RingOutlineKind.Kind,
        Outline.OutlineKind.Kind,
        Decoration.DecorationKind.Kind,
    ];

    private static readonly FrozenDictionary<Type, ElementKind> ByRecord = All.ToFrozenDictionary(kind => kind.Record);

    /// <summary>The kind that reads and builds the record.</summary>
    public static ElementKind Of(LevelObject record) =>
        ByRecord.TryGetValue(record.GetType(), out var kind) ? kind
        : throw new InvalidOperationException($"No builder for the level object kind {record.GetType().Name}");
}

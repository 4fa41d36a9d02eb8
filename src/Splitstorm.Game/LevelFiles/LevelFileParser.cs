/*
 * Reads a level in two stages: ReadObject turns the list items into entries, then CheckNames and
 * CheckCounts judge the entries as a whole, since duplicates, references and counts cannot be
 * settled from one object. Faults are reported to the scope or the fields rather than thrown in
 * these methods, so reading carries on and one parse can gather several. Each Entry keeps its kind
 * beside its object because the second stage asks the kind for its references and its count rule.
 */
using Splitstorm.Engine.Collections;
using Splitstorm.Engine.Platform.Json;

namespace Splitstorm.Game.LevelFiles;

/// <summary>Turns the JSON text of one level file into its records, checking every field and every reference.</summary>
internal static class LevelFileParser
{
    /// <exception cref="JsonFileException">The file has faults; each names the file, the object and the field.</exception>
    public static LevelFile Parse(string file, string json, IReadOnlyList<LevelObjectKind> kinds) => CheckedJson.Parse(
        file,
        json,
        root => root.Object(fields => ReadLevel(root.Scope, fields, Path.GetFileNameWithoutExtension(file), kinds), null)!,
        maxMagnitude: LevelLimits.MaxMagnitude);

    private static LevelFile ReadLevel(JsonScope scope, JsonFields fields, string defaultName, IReadOnlyList<LevelObjectKind> kinds)
    {
        var name = fields.Text("name");
        var camera = fields.Optional("camera")?.Object(ReadCamera, new LevelCamera()) ?? new LevelCamera();
        var intro = fields.Optional("intro")?.Object<LevelIntro?>(ReadIntro, null);
        // Advances for dropped items too, so a default name such as "wall 2" gives the zero-based
        // place in the file, not in the finished list.
        var index = 0;
        var objects = fields.Required("objects");
        var entries = objects.List(0, item => ReadObject(item, index++, kinds)).OfType<Entry>().ToList();
        // Without a list, the count check would only add complaints about missing kinds to the
        // real fault.
        if (objects.IsList)
        {
            CheckNames(scope, entries);
            CheckCounts(fields, entries, kinds);
        }
        // A level without a name takes its file's: "caves/03.json" becomes "03".
        return new LevelFile
        {
            Name = string.IsNullOrEmpty(name) ? defaultName : name,
            Camera = camera,
            Intro = intro,
            Objects = new ValueList<LevelObject>(entries.Select(entry => entry.Object)),
        };
    }

    /// <summary>
    /// These fallbacks repeat the initial values in LevelCamera, which serve levels with no camera
    /// at all; change both together.
    /// </summary>
    private static LevelCamera ReadCamera(JsonFields fields) => new()
    {
        ScreenEdgeBuffer = fields.Number("screenEdgeBuffer", 4f, NumberRange.NotNegative),
        DampTime = fields.Number("dampTime", 0.2f, NumberRange.Positive),
        MinSize = fields.Number("minSize", 6.5f, NumberRange.Positive),
        EstimationTime = fields.Number("estimationTime", 0.2f, NumberRange.NotNegative),
    };

    private static LevelIntro ReadIntro(JsonFields fields) =>
        new(fields.RequiredText("title"), fields.RequiredText("text"));

    private static Entry? ReadObject(JsonValue item, int index, IReadOnlyList<LevelObjectKind> kinds)
    {
        // Peeked before the fields are read, because the scope that faults are reported under
        // needs the name and kind first. With no name, item 3 of kind "wall" becomes "wall 3", or
        // "object 3" if the kind is missing too.
        var kind = item.PeekText("kind");
        var givenName = item.PeekText("name");
        var name = string.IsNullOrWhiteSpace(givenName) ? $"{kind ?? "object"} {index}" : givenName;
        return item.AsObject(name, kind).Object<Entry?>(
            fields =>
            {
                var kindText = fields.RequiredText("kind");
                fields.Text("name");
                if (kinds.FirstOrDefault(kind => kind.Name == kindText) is { } kind)
                {
                    // Overrides whatever name the kind's reader set, so the name is never blank
                    // when CheckNames uses it as a key.
                    return new Entry(kind.Read(fields) with { Name = name }, kind);
                }

                if (kindText.Length > 0)
                {
                    var known = string.Join(", ", kinds.Select(known => $"'{known.Name}'"));
                    fields.Report("kind", $"unknown kind '{kindText}'; expected one of {known}");
                }

                // The null leaves this object out of the later checks, so a reference to it is
                // also reported as naming nothing.
                fields.SkipRemainingFields();
                return null;
            },
            null);
    }

    private static void CheckNames(JsonScope scope, List<Entry> entries)
    {
        var byName = new Dictionary<string, Entry>(StringComparer.Ordinal);
        // TryAdd fills the table as the filter runs: the first holder keeps the name and later
        // ones are reported, so three objects sharing a name give two faults. A written name can
        // also clash with a default one.
        foreach (var entry in entries.Where(entry => !byName.TryAdd(entry.Object.Name, entry)))
        {
            scope.ForObject(entry.Object.Name, entry.Kind.Name).Report("name", "another object has this name");
        }

        // Runs only once the table is full, so an object may refer to one further down the file.
        foreach (var entry in entries)
        {
            var objectScope = scope.ForObject(entry.Object.Name, entry.Kind.Name);
            foreach (var reference in entry.Kind.References(entry.Object))
            {
                CheckReference(objectScope, byName, reference);
            }
        }
    }

    /// <summary>An empty name was already reported as a wrong text.</summary>
    private static void CheckReference(JsonScope scope, Dictionary<string, Entry> byName, LevelReference reference)
    {
        var (field, name, kind) = reference;
        if (name.Length == 0)
        {
            return;
        }

        if (!byName.TryGetValue(name, out var target))
        {
            scope.Report(field, $"no {kind} named '{name}'");
        }
        else if (target.Kind.Name != kind)
        {
            scope.Report(field, $"'{name}' is a {target.Kind.Name}, expected a {kind}");
        }
    }

    private static void CheckCounts(JsonFields fields, List<Entry> entries, IReadOnlyList<LevelObjectKind> kinds)
    {
        // Walks the kinds rather than the entries, so a kind with no objects is still noticed. For
        // ExactlyOne, both 0 and 2 are faults; for AtLeastOne, only 0 is.
        foreach (var kind in kinds)
        {
            var count = entries.Count(entry => entry.Kind == kind);
            if (kind.Count == LevelObjectCount.ExactlyOne && count != 1)
            {
                fields.Report("objects", $"expected exactly one {kind.Name}, found {count}");
            }
            else if (kind.Count == LevelObjectCount.AtLeastOne && count == 0)
            {
                fields.Report("objects", $"expected at least one {kind.Name}, found none");
            }
        }
    }

    /// <summary>A read object with the kind it was read by, which faults found later name.</summary>
    private sealed record Entry(LevelObject Object, LevelObjectKind Kind);
}

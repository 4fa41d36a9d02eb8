using Splitstorm.Game.Elements.LaunchRegion;
using Splitstorm.Game.Elements.RefillZone;
using Splitstorm.Game.Player;
namespace Splitstorm.Game.LevelFiles;

/// <summary>Turns the JSON text of one level file into its records, checking every field and every reference.</summary>
internal static class LevelFileParser
{
    /// <exception cref="LevelFileException">The file has faults; each names the file, the object and the field.</exception>
    public static LevelFile Parse(string file, string json) => LevelJsonDocument.Read(
        file,
        json,
        (scope, root) => root.Object(fields => ReadLevel(scope, fields, Path.GetFileNameWithoutExtension(file)), null)!);

    private static LevelFile ReadLevel(LevelReadScope scope, LevelFieldReader fields, string defaultName)
    {
        var name = fields.Text("name");
        var camera = fields.Optional("camera")?.Object(ReadCamera, new LevelCamera()) ?? new LevelCamera();
        var intro = fields.Optional("intro")?.Object<LevelIntro?>(ReadIntro, null);
        var index = 0;
        var objects = fields.Required("objects");
        var entries = objects.List(0, item => ReadObject(item, index++)).OfType<Entry>().ToList();
        if (objects.IsList)
        {
            CheckNames(scope, entries);
            CheckCounts(fields, entries);
        }
        return new LevelFile
        {
            Name = string.IsNullOrEmpty(name) ? defaultName : name,
            Camera = camera,
            Intro = intro,
            Objects = new ValueList<LevelObject>(entries.Select(entry => entry.Object)),
        };
    }

    private static LevelCamera ReadCamera(LevelFieldReader fields) => new()
    {
        ScreenEdgeBuffer = fields.Number("screenEdgeBuffer", 4f, NumberRange.NotNegative),
        DampTime = fields.Number("dampTime", 0.2f, NumberRange.Positive),
        MinSize = fields.Number("minSize", 6.5f, NumberRange.Positive),
        EstimationTime = fields.Number("estimationTime", 0.2f, NumberRange.NotNegative),
    };

    private static LevelIntro ReadIntro(LevelFieldReader fields) =>
        new(fields.RequiredText("title"), fields.RequiredText("text"));

    private static Entry? ReadObject(LevelValue item, int index)
    {
        var kind = item.PeekText("kind");
        var givenName = item.PeekText("name");
        var name = string.IsNullOrWhiteSpace(givenName) ? $"{kind ?? "object"} {index}" : givenName;
        return item.AsObject(name, kind).Object<Entry?>(
            fields =>
            {
                var kindText = fields.RequiredText("kind");
                fields.Text("name");
                if (LevelObjectKinds.Readers.TryGetValue(kindText, out var read))
                {
                    return new Entry(read(fields) with { Name = name }, kindText);
                }

                if (kindText.Length > 0)
                {
                    var known = string.Join(", ", LevelObjectKinds.Readers.Keys.Select(key => $"'{key}'"));
                    fields.Report("kind", $"unknown kind '{kindText}'; expected one of {known}");
                }

                fields.SkipRemainingFields();
                return null;
            },
            null);
    }

    private static void CheckNames(LevelReadScope scope, List<Entry> entries)
    {
        var byName = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var entry in entries.Where(entry => !byName.TryAdd(entry.Object.Name, entry)))
        {
            scope.ForObject(entry.Object.Name, entry.Kind).Report("name", "another object has this name");
        }

        foreach (var entry in entries)
        {
            if (entry.Object is not RefillZoneObject zone)
            {
                continue;
            }

            var zoneScope = scope.ForObject(zone.Name, entry.Kind);
            if (zone.Star is not null)
            {
                CheckReference(zoneScope, byName, "star", zone.Star, LevelObjectKinds.Star);
            }

            for (var i = 0; i < zone.SentryBases.Count; i++)
            {
                CheckReference(zoneScope, byName, $"sentryBases[{i}]", zone.SentryBases[i], LevelObjectKinds.SentryBase);
            }
        }
    }

    /// <summary>An empty name was already reported as a wrong text.</summary>
    private static void CheckReference(LevelReadScope scope, Dictionary<string, Entry> byName, string field, string name, string kind)
    {
        if (name.Length == 0)
        {
            return;
        }

        if (!byName.TryGetValue(name, out var target))
        {
            scope.Report(field, $"no {kind} named '{name}'");
        }
        else if (target.Kind != kind)
        {
            scope.Report(field, $"'{name}' is a {target.Kind}, expected a {kind}");
        }
    }

    private static void CheckCounts(LevelFieldReader fields, List<Entry> entries)
    {
        var regions = entries.Count(entry => entry.Object is LaunchRegionObject);
        if (regions != 1)
        {
            fields.Report("objects", $"expected exactly one {LevelObjectKinds.LaunchRegion}, found {regions}");
        }

        if (!entries.Any(entry => entry.Object is BodyObject))
        {
            fields.Report("objects", $"expected at least one {LevelObjectKinds.Body}, found none");
        }
    }

    /// <summary>A read object with the kind text it was read by, which faults found later name.</summary>
    private sealed record Entry(LevelObject Object, string Kind);
}

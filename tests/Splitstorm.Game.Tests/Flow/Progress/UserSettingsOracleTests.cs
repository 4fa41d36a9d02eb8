/*
 * Passes progress records between BinaryFormatter and the progress file class in each direction
 * and compares what comes out with what went in. FormatToFile writes records shaped like those of
 * other builds, through RenamingBinder when the class name has to differ. FormatNameBinder serves
 * the opposite direction: it maps the bare names in a saved file to the game's classes and refuses
 * names that carry the game's own namespace or assembly.
 */
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using System.Text.RegularExpressions;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Tests.Flow.Progress;

/// <summary>The platform's own binary formatter checks our file format from both sides.</summary>
public sealed class UserSettingsOracleTests : IDisposable
{
    private readonly ProgressFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The platform's Dictionary can leave out KeyValuePairs while it has no entries, so empty maps
    /// may have another shape in the file than filled ones and need a case of their own.
    /// </summary>
    public static TheoryData<string, UserSettings> Records() => new()
    {
        { "defaults with empty maps", new UserSettings() },
        { "every member used", ProgressFolder.Sample() },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_file_the_formatter_writes_loads_with_every_member(string name, UserSettings written)
    {
        // The block closes the stream before Load opens the same path.
        using (var stream = File.Create(folder.FilePath))
        {
            new BinaryFormatter().Serialize(stream, written);
        }

        ProgressFolder.AssertSameProgress(written, folder.File().Load(folder.Clock));
        Assert.True(folder.Log.ErrorLines.Count == 0, name);
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void A_file_we_write_is_read_back_by_the_formatter_with_every_member(string name, UserSettings written)
    {
        Assert.True(folder.File().Save(written), name);

        using var stream = File.OpenRead(folder.FilePath);
        // The file names its classes without a namespace, so the formatter could not find them
        // without the binder.
        var read = Assert.IsType<UserSettings>(new BinaryFormatter { Binder = new FormatNameBinder() }.Deserialize(stream));

        ProgressFolder.AssertSameProgress(written, read);
    }

    [Fact]
    public void A_record_of_another_build_loads_whatever_its_library_and_namespace()
    {
        var other = new OtherBuildShapes.UserSettings { sensitivity = 0.5f, maxLevel = 6, totalStars = 11, vibrationDisabled = true };
        var createdAt = new DateTime(2024, 12, 31, 18, 0, 0, DateTimeKind.Local);
        other.levelCompletionStatuses[5] = new OtherBuildShapes.LevelCompletionStatus { maxStars = 3, collectedStars = 2, createdAt = createdAt };
        other.levelTrialCounts[5] = 8;
        // No class name is passed, so the formatter writes the type's own full name and assembly.
        // Load must recognise the record in spite of both.
        FormatToFile(other);

        var settings = folder.File().Load(folder.Clock);

        Assert.Empty(folder.Log.ErrorLines);
        // Each of these values differs from its default (1, 1, 0 and false), so a member that was
        // skipped on loading cannot pass unnoticed.
        Assert.Equal((0.5f, 6, 11, true), (settings.sensitivity, settings.maxLevel, settings.totalStars, settings.vibrationDisabled));
        var status = settings.levelCompletionStatuses[5];
        Assert.Equal((3, 2, createdAt, DateTimeKind.Local), (status.maxStars, status.collectedStars, status.createdAt, status.createdAt.Kind));
        Assert.Equal(8, settings.levelTrialCounts[5]);
    }

    [Fact]
    public void An_older_record_without_trial_counts_loads_with_an_empty_map()
    {
        // The older shape is a separate class, so it is written under the name "UserSettings" for
        // the loader to accept it as a progress record.
        FormatToFile(new OtherBuildShapes.OlderUserSettings { maxLevel = 4, totalStars = 7 }, "UserSettings");

        var settings = folder.File().Load(folder.Clock);

        Assert.Empty(folder.Log.ErrorLines);
        Assert.Equal((4, 7), (settings.maxLevel, settings.totalStars));
        Assert.Empty(settings.levelTrialCounts);
    }

    /// <summary>
    /// Replaces the progress file with the graph as BinaryFormatter writes it. Without a class name
    /// no binder is set and the types keep their own names.
    /// </summary>
    private void FormatToFile(object graph, string? className = null)
    {
        var formatter = new BinaryFormatter();
        if (className is not null)
        {
            formatter.Binder = new RenamingBinder(graph.GetType(), className);
        }

        using var stream = File.Create(folder.FilePath);
        formatter.Serialize(stream, graph);
    }

    /// <summary>
    /// A reader that knows the classes only by the names the format gives them, "UserSettings" and
    /// "LevelCompletionStatus", in whatever library; it knows no namespace of ours.
    /// </summary>
    private sealed class FormatNameBinder : SerializationBinder
    {
        private static readonly Dictionary<string, Type> FormatClasses = new()
        {
            ["UserSettings"] = typeof(UserSettings),
            ["LevelCompletionStatus"] = typeof(LevelCompletionStatus),
        };

        public override Type BindToType(string assemblyName, string typeName)
        {
            // The bare names must be tried first, because the checks that follow throw or hand the
            // name to the platform's own lookup.
            if (FormatClasses.TryGetValue(typeName, out var formatClass))
            {
                return formatClass;
            }

            // Type.GetType could resolve such a name within this test process, and the test would
            // then pass for a file tied to our namespace or assembly. Throwing turns that
            // dependence into a failure.
            if (assemblyName == typeof(UserSettings).Assembly.FullName || typeName.Contains(typeof(UserSettings).Namespace!, StringComparison.Ordinal))
            {
                throw new SerializationException($"The format names no class '{typeName}'");
            }

            // The maps name the level result among their generic arguments, by its bare class name too.
            var named = Regex.Replace(typeName, @"\[LevelCompletionStatus, [^\]]+\]", $"[{typeof(LevelCompletionStatus).AssemblyQualifiedName}]");
            // A map's argument "[LevelCompletionStatus, X]" has by now become the
            // assembly-qualified name of the real class, so the generic type can be resolved. An
            // unknown type throws, since a null result would let the formatter fall back to its
            // own lookup.
            return Type.GetType($"{named}, {assemblyName}", throwOnError: true)!;
        }
    }

    /// <summary>Writes one type under another class name, as a renamed class of an older build.</summary>
    private sealed class RenamingBinder(Type type, string className) : SerializationBinder
    {
        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            // A null leaves that part of the name to the formatter's default. The type is matched
            // exactly, so other classes in the graph keep their names.
            assemblyName = null;
            typeName = serializedType == type ? className : null;
        }

        public override Type BindToType(string assemblyName, string typeName) => throw new NotSupportedException();
    }
}

/*
 * Checks the binary object graph writer by decoding its output with the .NET NRBF decoder and
 * comparing the records with what went in. A test builds a graph of NrbfClass and NrbfArray nodes,
 * and Decode writes it to memory, reads it back and returns the root record. The tests then look
 * at member values, record kinds and record ids, where equal ids show that two places refer to one
 * written object.
 */
using System.Formats.Nrbf;
using Splitstorm.Engine.Serialization;

namespace Splitstorm.Engine.Tests.Serialization;

/// <summary>Graphs written by our writer, read back with the platform's safe decoder.</summary>
public sealed class NrbfWriterTests
{
    /// <summary>
    /// One library has a full assembly name and the other a bare one, so both forms have to get
    /// through the decoder.
    /// </summary>
    private static readonly NrbfLibrary Shapes = new("Shapes, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null");
    private static readonly NrbfLibrary Colours = new("Colours");

    /// <summary>
    /// Holds a case name, the value to write and the value expected back. The cases lean towards
    /// edges: the smallest int, NaN, the largest date, and dates of local, UTC and unspecified
    /// kind.
    /// </summary>
    public static TheoryData<string, NrbfValue, object?> Primitives() => new()
    {
        { "true", true, true },
        { "false", false, false },
        { "int minimum", int.MinValue, int.MinValue },
        { "negative float", -2.5f, -2.5f },
        { "float NaN", float.NaN, float.NaN },
        { "local date", new DateTime(2026, 5, 4, 3, 2, 1, DateTimeKind.Local), new DateTime(2026, 5, 4, 3, 2, 1, DateTimeKind.Local) },
        { "utc date", new DateTime(1999, 12, 31, 23, 59, 59, DateTimeKind.Utc), new DateTime(1999, 12, 31, 23, 59, 59, DateTimeKind.Utc) },
        { "latest date", DateTime.MaxValue, DateTime.MaxValue },
        { "null", NrbfValue.Null, null },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void A_member_value_reads_back_as_written(string name, NrbfValue value, object? expected)
    {
        var root = Decode(new NrbfClass("Box", Shapes).Add("content", value));

        var read = root.GetRawValue("content");
        // Both sides are compared as objects through Equals, under which NaN equals NaN, so that
        // case needs no special handling.
        Assert.Equal(expected, read);
        if (expected is DateTime date)
        {
            // DateTime equality compares ticks and ignores the kind, so a date that lost its local
            // or UTC mark would pass the check above.
            Assert.True(date.Kind == ((DateTime)read!).Kind, name);
        }
    }

    [Fact]
    public void Shared_instances_are_written_once_and_referenced_from_each_holder()
    {
        // The same instance hangs directly under the root and one level deeper, so the writer
        // meets it twice on different paths.
        var shared = new NrbfClass("Colour", Colours).Add("hue", 0.5f);
        var root = new NrbfClass("Pair", Shapes)
            .Add("left", new NrbfClass("Circle", Shapes).Add("colour", shared))
            .Add("right", shared);

        var read = Decode(root, out var records);

        // Three classes name two libraries. Shapes is used by both Pair and Circle yet must appear
        // as one library record.
        Assert.Equal(2, records.Values.Count(record => record.RecordType == SerializationRecordType.BinaryLibrary));
        Assert.Single(records.Values, record => record is ClassRecord { TypeName.Name: "Colour" });
        Assert.Equal(read.GetClassRecord("right")!.Id, read.GetClassRecord("left")!.GetClassRecord("colour")!.Id);
        Assert.Equal(0.5f, read.GetClassRecord("right")!.GetSingle("hue"));
    }

    [Fact]
    public void Array_elements_of_system_or_library_classes_read_back_in_order_with_nulls()
    {
        var first = new NrbfClass("System.Version").Add("major", 1);
        // A null library marks an element type that belongs to the system, which gives a different
        // record type from a class with a library. The null element must keep its place between
        // the other two.
        var systemArray = new NrbfArray("System.Version", null, [first, null, new NrbfClass("System.Version").Add("major", 3)]);
        // The circle refers back to an element of the other array, so a reference has to work
        // across arrays as well.
        var libraryArray = new NrbfArray("Circle", Shapes, [new NrbfClass("Circle", Shapes).Add("back", first)]);
        var root = new NrbfClass("Holder", Shapes).Add("versions", systemArray).Add("circles", libraryArray).Add("empty", new NrbfArray("Circle", Shapes, []));

        var read = Decode(root);

        var versions = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(read.GetArrayRecord("versions")).GetArray();
        Assert.Equal([1, null, 3], versions.Select(element => (element as ClassRecord)?.GetInt32("major")));
        Assert.Equal(SerializationRecordType.SystemClassWithMembersAndTypes, versions[0]!.RecordType);
        var circles = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(read.GetArrayRecord("circles")).GetArray();
        var circle = Assert.IsAssignableFrom<ClassRecord>(Assert.Single(circles));
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, circle.RecordType);
        Assert.Equal(versions[0]!.Id, circle.GetClassRecord("back")!.Id);
        Assert.Empty(Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(read.GetArrayRecord("empty")).GetArray());
    }

    [Fact]
    public void A_cycle_back_to_the_root_is_written_as_a_reference()
    {
        var root = new NrbfClass("Node", Shapes);
        // The link back can be added only once the root exists. A writer that followed members
        // without remembering which objects it had met would not finish on this graph.
        root.Add("next", new NrbfClass("Node", Shapes).Add("next", root));

        var read = Decode(root);

        Assert.Equal(read.Id, read.GetClassRecord("next")!.GetClassRecord("next")!.Id);
    }

    private static ClassRecord Decode(NrbfClass root) => Decode(root, out _);

    private static ClassRecord Decode(NrbfClass root, out IReadOnlyDictionary<SerializationRecordId, SerializationRecord> records)
    {
        using var stream = new MemoryStream();
        NrbfWriter.Write(stream, root);
        // The decoder reads from the current position, which is at the end after writing.
        stream.Position = 0;
        // The stream stays open because its position is read afterwards, which would throw on a
        // closed stream.
        var read = Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(stream, out records, leaveOpen: true));
        // The decoder must stop exactly at the last byte, so anything written after the end of the
        // message fails here.
        Assert.Equal(stream.Length, stream.Position);
        Assert.Equal(root.ClassName, read.TypeName.FullName);
        return read;
    }
}

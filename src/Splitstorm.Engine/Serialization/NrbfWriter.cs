/*
 * Turns a tree of NrbfClass and NrbfArray instances into bytes in one forward pass, with no
 * seeking back. WriteGraph emits the header, then drains a queue that WriteValue fills whenever it
 * writes a reference, so cycles end and deep class chains do not recurse. Ids are handed out on
 * first mention, often before the record itself exists in the stream. The id table and the written
 * set hold libraries as well as objects, both compared by reference. Each call to Write uses a
 * fresh writer.
 */
using System.Text;

namespace Splitstorm.Engine.Serialization;

/// <summary>
/// Writes an object graph in the published .NET remoting binary format ([MS-NRBF]): header, libraries,
/// class and array records, message end. Class-valued members become references to records written after
/// their holder; array elements are written inline, as the platform's own formatter does.
/// </summary>
public sealed class NrbfWriter
{
    private const int HeaderId = -1;
    private const int MajorVersion = 1;
    private const int MinorVersion = 0;

    private readonly BinaryWriter output;
    /// <summary>
    /// Libraries and objects draw from this one number sequence. Two NrbfLibrary instances with the
    /// same name count as different and get separate ids and records.
    /// </summary>
    private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object> written = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// May hold the same object several times, or one already written inline by an array;
    /// WriteGraph skips those on dequeue.
    /// </summary>
    private readonly Queue<NrbfObject> pending = new();
    private int lastId;

    private NrbfWriter(Stream stream)
    {
        // The caller keeps ownership of the stream, so this writer is flushed at the end of
        // WriteGraph rather than disposed.
        output = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
    }

    /// <summary>Writes the graph reachable from <paramref name="root"/>; shared instances are written once.</summary>
    public static void Write(Stream stream, NrbfClass root)
    {
        var writer = new NrbfWriter(stream);
        writer.WriteGraph(root);
    }

    private void WriteGraph(NrbfClass root)
    {
        output.Write((byte)NrbfRecordType.SerializedStreamHeader);
        // First call to IdOf, so the root gets id 1. If it has a library and one member pointing
        // to a child of that library, the library becomes 2 and the child 3.
        output.Write(IdOf(root));
        output.Write(HeaderId);
        output.Write(MajorVersion);
        output.Write(MinorVersion);

        pending.Enqueue(root);
        while (pending.TryDequeue(out var next))
        {
            if (!written.Contains(next))
            {
                WriteRecord(next);
            }
        }

        output.Write((byte)NrbfRecordType.MessageEnd);
        output.Flush();
    }

    private void WriteRecord(NrbfObject record)
    {
        written.Add(record);
        switch (record)
        {
            case NrbfClass instance:
                WriteClass(instance);
                break;
            case NrbfArray array:
                WriteArray(array);
                break;
        }
    }

    private void WriteClass(NrbfClass instance)
    {
        // A record may only name libraries that were written before it.
        EnsureLibrary(instance.Library);
        // Type information further down names the library of each referenced member, so these must
        // also be out before the record's first byte.
        foreach (var member in instance.Members)
        {
            EnsureLibrary(member.Value.Target?.Library);
        }

        output.Write((byte)(instance.Library is null
            ? NrbfRecordType.SystemClassWithMembersAndTypes
            : NrbfRecordType.ClassWithMembersAndTypes));
        output.Write(IdOf(instance));
        output.Write(instance.ClassName);
        output.Write(instance.Members.Count);
        foreach (var member in instance.Members)
        {
            output.Write(member.Name);
        }

        // Names, type codes, extra type info and values are four parallel runs in member order. A
        // bool member followed by a null gives type codes 0 and 2, then the single extra byte 1,
        // since a null adds no type info.
        foreach (var member in instance.Members)
        {
            output.Write((byte)BinaryTypeOf(member.Value));
        }

        foreach (var member in instance.Members)
        {
            WriteAdditionalTypeInfo(member.Value);
        }

        if (instance.Library is not null)
        {
            output.Write(IdOf(instance.Library));
        }

        foreach (var member in instance.Members)
        {
            WriteValue(member.Value, inlineObjects: false);
        }
    }

    private void WriteArray(NrbfArray array)
    {
        const byte singleDimension = 0;
        const int rank = 1;

        EnsureLibrary(array.Library);
        output.Write((byte)NrbfRecordType.BinaryArray);
        output.Write(IdOf(array));
        output.Write(singleDimension);
        output.Write(rank);
        output.Write(array.Elements.Count);
        output.Write((byte)ClassBinaryType(array.Library));
        WriteClassTypeInfo(array.ClassName, array.Library);
        foreach (var element in array.Elements)
        {
            // A null element converts to the null value and becomes an ObjectNull record; an
            // instance repeated in the array is inline once and a reference afterwards.
            WriteValue(element, inlineObjects: true);
        }
    }

    private void WriteValue(NrbfValue value, bool inlineObjects)
    {
        if (value.PrimitiveType is { } primitiveType)
        {
            WritePrimitive(primitiveType, value.Bits);
        }
        else if (value.Target is null)
        {
            output.Write((byte)NrbfRecordType.ObjectNull);
        }
        else if (inlineObjects && !written.Contains(value.Target))
        {
            WriteRecord(value.Target);
        }
        else
        {
            output.Write((byte)NrbfRecordType.MemberReference);
            output.Write(IdOf(value.Target));
            pending.Enqueue(value.Target);
        }
    }

    private void WritePrimitive(NrbfPrimitiveType primitiveType, long bits)
    {
        switch (primitiveType)
        {
            case NrbfPrimitiveType.Boolean:
                output.Write(bits != 0);
                break;
            case NrbfPrimitiveType.Int32:
            case NrbfPrimitiveType.Single:
                // Narrowing undoes the widening in NrbfValue: -1f is stored as the sign-extended
                // int -1082130432, and its low 32 bits are the float's own.
                output.Write((int)bits);
                break;
            case NrbfPrimitiveType.DateTime:
                output.Write(bits);
                break;
        }
    }

    private static NrbfBinaryType BinaryTypeOf(NrbfValue value) => value switch
    {
        { PrimitiveType: not null } => NrbfBinaryType.Primitive,
        { Target: { } target } => ClassBinaryType(target.Library),
        _ => NrbfBinaryType.Object,
    };

    private static NrbfBinaryType ClassBinaryType(NrbfLibrary? library) =>
        library is null ? NrbfBinaryType.SystemClass : NrbfBinaryType.Class;

    private void WriteAdditionalTypeInfo(NrbfValue value)
    {
        if (value.PrimitiveType is { } primitiveType)
        {
            output.Write((byte)primitiveType);
        }
        else if (value.Target is { } target)
        {
            // An array's ClassName holds its element type, so the member's declared type needs the
            // brackets added.
            var declaredName = target is NrbfArray ? target.ClassName + "[]" : target.ClassName;
            WriteClassTypeInfo(declaredName, target.Library);
        }
    }

    private void WriteClassTypeInfo(string className, NrbfLibrary? library)
    {
        output.Write(className);
        if (library is not null)
        {
            output.Write(IdOf(library));
        }
    }

    private void EnsureLibrary(NrbfLibrary? library)
    {
        // Add returns false for a library already in the set, so the test also marks it and its
        // record appears once.
        if (library is null || !written.Add(library))
        {
            return;
        }

        output.Write((byte)NrbfRecordType.BinaryLibrary);
        output.Write(IdOf(library));
        output.Write(library.Name);
    }

    private int IdOf(object item)
    {
        if (!ids.TryGetValue(item, out var id))
        {
            id = ++lastId;
            ids.Add(item, id);
        }

        return id;
    }
}

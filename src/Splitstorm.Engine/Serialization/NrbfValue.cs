namespace Splitstorm.Engine.Serialization;

/// <summary>A member value: a primitive, a reference to another record, or null (the default).</summary>
public readonly struct NrbfValue
{
    private const int KindShift = 62;

    private NrbfValue(NrbfPrimitiveType primitiveType, long bits)
    {
        PrimitiveType = primitiveType;
        Bits = bits;
    }

    private NrbfValue(NrbfObject target)
    {
        Target = target;
    }

    public static NrbfValue Null => default;

    public bool IsNull => Target is null && PrimitiveType is null;

    /// <summary>The referenced record, when the value is a reference.</summary>
    public NrbfObject? Target { get; }

    internal NrbfPrimitiveType? PrimitiveType { get; }

    /// <summary>The primitive's bits, widened to 64.</summary>
    internal long Bits { get; }

    public static implicit operator NrbfValue(bool value) => new(NrbfPrimitiveType.Boolean, value ? 1 : 0);

    public static implicit operator NrbfValue(int value) => new(NrbfPrimitiveType.Int32, value);

    public static implicit operator NrbfValue(float value) =>
        new(NrbfPrimitiveType.Single, BitConverter.SingleToInt32Bits(value));

    /// <summary>Ticks in the low 62 bits, the kind (unspecified, UTC, local) in the top 2.</summary>
    public static implicit operator NrbfValue(DateTime value) =>
        new(NrbfPrimitiveType.DateTime, (long)((ulong)value.Ticks | ((ulong)value.Kind << KindShift)));

    public static implicit operator NrbfValue(NrbfObject? target) => target is null ? Null : new NrbfValue(target);
}

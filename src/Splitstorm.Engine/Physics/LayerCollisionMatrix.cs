namespace Splitstorm.Engine.Physics;

/// <summary>Which of the 32 layers touch or overlap each other; all pairs do until told otherwise.</summary>
internal sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;
    private readonly uint[] masks = new uint[LayerCount];

    public LayerCollisionMatrix()
    {
        Array.Fill(masks, uint.MaxValue);
    }

    public static void RequireLayer(int layer, string name)
    {
        if (layer is < 0 or >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(name, layer, $"A layer is a number from 0 to {LayerCount - 1}.");
        }
    }

    /// <summary>Returns true when the setting changed.</summary>
    public bool SetIgnored(int a, int b, bool ignore)
    {
        RequireLayer(a, nameof(a));
        RequireLayer(b, nameof(b));
        if (Ignores(a, b) == ignore)
        {
            return false;
        }

        masks[a] ^= 1u << b;
        if (a != b)
        {
            masks[b] ^= 1u << a;
        }

        return true;
    }

    public bool Ignores(int a, int b)
    {
        RequireLayer(a, nameof(a));
        RequireLayer(b, nameof(b));
        return (masks[a] & (1u << b)) == 0;
    }

    /// <summary>The layers that <paramref name="layer"/> meets, as Aether's collision bits.</summary>
    public uint MaskOf(int layer) => masks[layer];
}

/*
 * Folds the state of the given bodies into one 64-bit number and returns it as 16 lowercase hex
 * digits. Each body adds its alive flag, then position and velocity, then ribbon points and
 * colours, every value passing through Mix byte by byte. The result depends on order, so the same
 * bodies enumerated differently can give another hash.
 */
using System.Globalization;
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Flow.Runs;

/// <summary>FNV-1a over the exact bits of the bodies' motion and their ribbons.</summary>
public static class RunStateHash
{
    private const ulong Offset = 14695981039346656037;
    private const ulong Prime = 1099511628211;

    /// <summary>The hash of every body in the runtime's scenes, the dead ones too.</summary>
    public static string Of(Runtime runtime) => Of(runtime.FindObjectsOfType<PlayerController>(includeInactive: true));

    public static string Of(IEnumerable<PlayerController> bodies)
    {
        var hash = Offset;
        foreach (var body in bodies)
        {
            hash = Mix(hash, body.isAlive ? 1u : 0u);
            // A missing rigid body or trail adds nothing to the hash, not even a marker.
            if (body.rb is { } rigidBody)
            {
                hash = Mix(hash, rigidBody.Position);
                hash = Mix(hash, rigidBody.Velocity);
            }

            if (body.trailController is { } trail)
            {
                foreach (var point in trail.points)
                {
                    hash = Mix(hash, new Vector2(point.X, point.Y));
                    hash = Mix(hash, BitConverter.SingleToUInt32Bits(point.Z));
                }

                foreach (var color in trail.colors)
                {
                    hash = Mix(hash, Pack(color));
                }
            }
        }

        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// R lands in the top byte: 1, 2, 3, 4 packs to 0x01020304, which Mix then takes from A
    /// upwards.
    /// </summary>
    private static uint Pack(Color32 color) => (uint)((color.R << 24) | (color.G << 16) | (color.B << 8) | color.A);

    private static ulong Mix(ulong hash, Vector2 value) =>
        Mix(Mix(hash, BitConverter.SingleToUInt32Bits(value.X)), BitConverter.SingleToUInt32Bits(value.Y));

    /// <summary>
    /// Shifts 0, 8, 16 and 24 take the low byte first, whatever the machine's byte order.
    /// </summary>
    private static ulong Mix(ulong hash, uint value)
    {
        for (var shift = 0; shift < 32; shift += 8)
        {
            hash = (hash ^ ((value >> shift) & 0xFF)) * Prime;
        }

        return hash;
    }
}

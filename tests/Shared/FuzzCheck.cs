using System.Diagnostics;
using CsCheck;

namespace Splitstorm.Tests.Shared;

/// <summary>
/// Runs one fuzz target through CsCheck: every generated input must end within the time limit and the
/// allocation budget, and whatever the target's own check says. CI runs the short count; setting
/// SPLITSTORM_FUZZ=long runs the long one. A failure is shrunk by CsCheck and printed with its seed.
/// </summary>
public static class FuzzCheck
{
    public const string LongRunVariable = "SPLITSTORM_FUZZ";

    /// <summary>No input may take longer than this to end in a value or an error.</summary>
    public static readonly TimeSpan CaseTimeLimit = TimeSpan.FromSeconds(2);

    /// <summary>Threads of one target: the machine is shared, so a few at most.</summary>
    private const int Threads = 4;

    public static bool IsLongRun => Environment.GetEnvironmentVariable(LongRunVariable) == "long";

    public static void Run<T>(Gen<T> inputs, Action<T> check, int ciCases, int longCases, long allocationBudget, Func<T, string>? print = null)
    {
        inputs.Sample(
            input =>
            {
                var clock = Stopwatch.StartNew();
                var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                check(input);
                var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                if (clock.Elapsed > CaseTimeLimit)
                {
                    throw new TimeoutException($"one input took {clock.Elapsed.TotalSeconds:F1} s");
                }

                if (allocated > allocationBudget)
                {
                    throw new InsufficientMemoryException($"one input allocated {allocated} bytes, over the budget of {allocationBudget}");
                }
            },
            iter: IsLongRun ? longCases : ciCases,
            threads: Threads,
            print: print);
    }

    /// <summary>Inputs made by a few random edits of one of the valid files, plus some pure noise.</summary>
    public static Gen<byte[]> Mutations(IReadOnlyList<byte[]> seeds)
    {
        var edit = Gen.Select(Gen.Int[0, 6], Place, Gen.Byte, Gen.Int[1, 64], (kind, at, value, length) => new Edit(kind, at, value, length));
        // Mostly one or two edits: a file with many is nearly always refused at its first fault, before the deeper code.
        var edits = Gen.Frequency((6, edit.Array[1, 2]), (1, edit.Array[3, 8]));
        var mutated = Gen.Select(Gen.Int[0, seeds.Count - 1], edits, (seed, chosen) => chosen.Aggregate(seeds[seed], Apply));
        return Gen.Frequency((9, mutated), (1, Gen.Byte.Array[0, 512]));
    }

    /// <summary>Text inputs: byte edits of the seeds, and edits that swap a number or a word for a hostile one.</summary>
    public static Gen<string> TextMutations(IReadOnlyList<string> seeds)
    {
        var bytes = Mutations(seeds.Select(System.Text.Encoding.UTF8.GetBytes).ToArray()).Select(System.Text.Encoding.UTF8.GetString);
        var token = Gen.Select(Gen.Int[0, seeds.Count - 1], Gen.Select(Place, Gen.Int[0, HostileTokens.Length - 1]).Array[1, 6], (seed, swaps) =>
            swaps.Aggregate(seeds[seed], (text, swap) => SwapToken(text, swap.Item1, HostileTokens[swap.Item2])));
        return Gen.Frequency((1, bytes), (1, token));
    }

    /// <summary>Values that break loaders: extremes, non-numbers, wrong types, deep or huge structures.</summary>
    private static readonly string[] HostileTokens =
    [
        "0", "-1", "1e-9", "1e39", "-1e39", "2147483648", "-2147483649", "1e308", "0.5", "3.4028235e38", "NaN", "\"Infinity\"",
        "null", "true", "\"\"", "[]", "{}", "\"x\"", "10000", "2000000000", "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]",
        "\"../../../etc/passwd.json\"", "\"levels/../x.json\"", "\"\\u0000\"",

        // Near a float's limits: past its range, past its resolution for a game frame, the smallest steps.
        "3.4028236e38", "-3.4028235e38", "1.4e-45", "-0", "16777217", "6e5", "1e7", "10001", "1.0000001", "9007199254740993", "32768",
    ];

    private static readonly byte[] EdgeBytes = [0x00, 0xFF, 0x7F, 0x80, 0x01, 0xFE];

    private static string SwapToken(string text, int at, string replacement)
    {
        // Replace the value (number, literal or string) that starts at or after the chosen place.
        var start = At(at, text.Length);
        for (var i = start; i < text.Length; i++)
        {
            var c = text[i];
            if (c is ':' or '[' or ',')
            {
                var valueStart = i + 1;
                while (valueStart < text.Length && char.IsWhiteSpace(text[valueStart]))
                {
                    valueStart++;
                }

                var valueEnd = valueStart;
                if (valueEnd < text.Length && text[valueEnd] == '"')
                {
                    valueEnd = text.IndexOf('"', valueEnd + 1) is var close and >= 0 ? close + 1 : text.Length;
                }
                else
                {
                    while (valueEnd < text.Length && (char.IsLetterOrDigit(text[valueEnd]) || text[valueEnd] is '.' or '-' or '+'))
                    {
                        valueEnd++;
                    }
                }

                return valueEnd > valueStart ? string.Concat(text.AsSpan(0, valueStart), replacement, text.AsSpan(valueEnd)) : text;
            }
        }

        return text;
    }

    private static byte[] Apply(byte[] input, Edit edit)
    {
        var at = At(edit.At, input.Length);
        var list = new List<byte>(input);
        switch (edit.Kind)
        {
            case 0 when input.Length > 0:
                list[Math.Min(at, input.Length - 1)] ^= (byte)(1 << (edit.Value & 7));
                break;
            case 1 when input.Length > 0:
                // Half the time one of the bytes that mark edges: zero, all ones, the sign and exponent bits.
                list[Math.Min(at, input.Length - 1)] = edit.Length % 2 == 0 ? edit.Value : EdgeBytes[edit.Value % EdgeBytes.Length];
                break;
            case 2:
                list.RemoveRange(Math.Min(at, list.Count), Math.Min(edit.Length, list.Count - Math.Min(at, list.Count)));
                break;
            case 3:
                list.InsertRange(at, Enumerable.Repeat(edit.Value, edit.Length));
                break;
            case 4:
                list.InsertRange(at, input.Skip(at).Take(edit.Length));
                break;
            case 5:
                list.RemoveRange(at, list.Count - at);
                break;
            case 6 when input.Length >= 4:
                // A 32-bit field set to an extreme: lengths and counts are where decoders go wrong, and a float
                // field set to infinity or NaN is where printers do.
                var value = edit.Value % 7 switch
                {
                    0 => int.MaxValue,
                    1 => int.MinValue,
                    2 => -1,
                    3 => 0x00FFFFFF,
                    4 => BitConverter.SingleToInt32Bits(float.PositiveInfinity),
                    5 => BitConverter.SingleToInt32Bits(float.NegativeInfinity),
                    _ => BitConverter.SingleToInt32Bits(float.NaN),
                };
                var patched = (byte[])input.Clone();
                BitConverter.GetBytes(value).CopyTo(patched, Math.Min(at, input.Length - 4));
                return patched;
        }

        return list.ToArray();
    }

    /// <summary>Where in the file, in millionths of its length: CsCheck's doubles lean to the ends, its ranged ints do not.</summary>
    private static readonly Gen<int> Place = Gen.Int[0, PlaceScale - 1];

    private const int PlaceScale = 1_000_000;

    private static int At(int place, int length) => (int)((long)place * length / PlaceScale);

    private readonly record struct Edit(int Kind, int At, byte Value, int Length);
}

using System.Globalization;

namespace Splitstorm.Bench.Measuring;

/// <summary>The machine's one-minute load average, printed beside every figure: on a shared machine a figure means little without it.</summary>
internal static class MachineLoad
{
    private const string LoadFile = "/proc/loadavg";

    /// <summary>The one-minute load average; NaN where the system does not say.</summary>
    public static double Now()
    {
        if (!File.Exists(LoadFile))
        {
            return double.NaN;
        }

        var first = File.ReadAllText(LoadFile).Split(' ')[0];
        return double.TryParse(first, NumberStyles.Float, CultureInfo.InvariantCulture, out var load) ? load : double.NaN;
    }
}

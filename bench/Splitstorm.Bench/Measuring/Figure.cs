namespace Splitstorm.Bench.Measuring;

/// <summary>What one case measured over its rounds, each round's value beside the machine's load then.</summary>
internal sealed class Figure
{
    private readonly List<double> values = new();
    private readonly List<double> loads = new();

    public int Count => values.Count;

    public double Median => MedianOf(values);

    public double Min => values.Min();

    public double Max => values.Max();

    /// <summary>The median one-minute load average over the rounds.</summary>
    public double Load => MedianOf(loads);

    public void Add(double value)
    {
        values.Add(value);
        loads.Add(MachineLoad.Now());
    }

    /// <summary>The median of the round-by-round ratios of this figure to <paramref name="floor"/>, taken in the same rounds.</summary>
    public double MedianRatioTo(Figure floor) => MedianOf(values.Zip(floor.values, (value, under) => value / under).ToList());

    public static double MedianOf(IReadOnlyList<double> items)
    {
        if (items.Count == 0)
        {
            return double.NaN;
        }

        var sorted = items.Order().ToList();
        var middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }
}

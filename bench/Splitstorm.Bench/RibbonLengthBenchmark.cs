using BenchmarkDotNet.Attributes;

namespace Splitstorm.Bench;

/// <summary>
/// The cost of one step of ten bodies whose ribbons already hold 10k to 300k vertices in all: it should
/// not grow with the length. Room is reserved, so the measure shows the step, not list growth.
/// </summary>
[MemoryDiagnoser]
public class RibbonLengthBenchmark
{
    private const int BodyCount = 10;
    private const int StepsPerIteration = 2000;
    private BodyStepScene scene = null!;

    [Params(10_000, 100_000, 300_000)]
    public int RibbonVertices { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        scene = new BodyStepScene(BodyCount);
        while (scene.RibbonVertices < RibbonVertices)
        {
            scene.Step();
        }
    }

    [IterationSetup]
    public void Reserve() => scene.Reserve(2 * (StepsPerIteration + 1));

    [Benchmark(OperationsPerInvoke = StepsPerIteration)]
    public void Step()
    {
        for (var i = 0; i < StepsPerIteration; i++)
        {
            scene.Step();
        }
    }
}

using BenchmarkDotNet.Attributes;
using Splitstorm.Bench.Levels;

namespace Splitstorm.Bench;

/// <summary>
/// The cost of one step of a real level of ten bodies whose ribbons already hold 10k to 300k vertices in all:
/// it should not grow with the length. Every iteration empties the ribbons and lays them again up to that
/// length, so each case measures its own length.
/// </summary>
[MemoryDiagnoser]
public class RibbonLengthBenchmark
{
    private const int BodyCount = 10;
    private const int StepsPerIteration = 1000;
    private LevelPlay play = null!;

    [Params(10_000, 100_000, 300_000)]
    public int RibbonVertices { get; set; }

    [GlobalSetup]
    public void Setup() => play = new LevelPlay(BodyCount);

    [IterationSetup]
    public void LayRibbons()
    {
        play.Bodies.ForEach(body => body.trailController!.ClearSegments());
        while (play.RibbonVertices < RibbonVertices)
        {
            play.Step();
        }
    }

    [Benchmark(OperationsPerInvoke = StepsPerIteration)]
    public void Step()
    {
        for (var i = 0; i < StepsPerIteration; i++)
        {
            play.Step();
        }
    }
}

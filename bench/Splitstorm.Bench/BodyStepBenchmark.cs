using BenchmarkDotNet.Attributes;

namespace Splitstorm.Bench;

/// <summary>
/// Game steps with 1 to 250 alive bodies laying ribbons: time per step (steps per second = 1 s ÷ mean)
/// and bytes allocated per step. Ribbons are cleared before each iteration and have room reserved.
/// </summary>
[MemoryDiagnoser]
public class BodyStepBenchmark
{
    private const int StepsPerIteration = 2000;
    private BodyStepScene scene = null!;

    [Params(1, 10, 60, 250)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup() => scene = new BodyStepScene(Bodies);

    [IterationSetup]
    public void ClearRibbons()
    {
        scene.ClearRibbons();
        scene.Reserve(2 * (StepsPerIteration + 1));
    }

    [Benchmark(OperationsPerInvoke = StepsPerIteration)]
    public void Steps()
    {
        for (var i = 0; i < StepsPerIteration; i++)
        {
            scene.Step();
        }
    }
}

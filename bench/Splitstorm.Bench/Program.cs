using BenchmarkDotNet.Running;
using Splitstorm.Bench;

// "world" times real window frames (run it under a display, e.g. xvfb-run); anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "world")
{
    WorldFrameBenchmark.Run(args.Skip(1).ToArray());
}
else
{
    BenchmarkSwitcher.FromAssembly(typeof(WorldFrameBenchmark).Assembly).Run(args);
}

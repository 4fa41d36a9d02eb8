using BenchmarkDotNet.Running;
using Splitstorm.Bench;
using Splitstorm.Bench.Levels;

// "world" times real window frames (run it under a display, e.g. xvfb-run); "levels" times game steps in real
// levels against bare Aether; "pictures" times posters, SVGs and replays (under a display); "sim" times the simulator's plays; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "world")
{
    WorldFrameBenchmark.Run(args.Skip(1).ToArray());
}
else if (args.Length > 0 && args[0] == "game")
{
    GameFrameBenchmark.Open(args.Skip(1).ToArray());
}
else if (args.Length > 0 && args[0] == "levels")
{
    LevelStepBenchmark.Run(args.Skip(1).ToArray());
}
else if (args.Length > 0 && args[0] == "pictures")
{
    PictureBenchmark.Run(args.Skip(1).ToArray());
}
else if (args.Length > 0 && args[0] == "sim")
{
    SimSpeedBenchmark.Run(args.Skip(1).ToArray());
}
else
{
    BenchmarkSwitcher.FromAssembly(typeof(WorldFrameBenchmark).Assembly).Run(args);
}

using Splitstorm.Engine.Platform;
using Splitstorm.Sim;

namespace Splitstorm.Game.Tests.Sim;

/// <summary>Run files made as the simulator makes them, for tests that read or watch them.</summary>
internal static class SimulatedRun
{
    /// <summary>Plays the level of the folder in the simulator and saves the run at the path.</summary>
    public static void Save(string levelsFolder, int level, string path)
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        var code = Program.Run(["play", "--level", $"{level}", "--levels", levelsFolder, "--save-run", path], output, errors, new AppFolderResolver(_ => null, Path.GetTempPath()));
        Assert.True(code == 0, errors.ToString());
    }
}

/*
 * Opens a Raylib window for a test collection and closes it when the collection is done, sharing
 * it through xunit's collection fixture.
 */
using Raylib_cs;

namespace Splitstorm.Desktop.Tests.World;

/// <summary>The one Raylib window of the test process, opened once for every world drawing test.</summary>
public sealed class WorldWindowFixture : IDisposable
{
    public const int Width = 360;
    public const int Height = 640;

    public WorldWindowFixture()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Splitstorm world tests");
        // InitWindow returns nothing, so whether it succeeded has to be asked separately.
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("No window could be opened: run the tests under a display (xvfb-run).");
        }
    }

    public void Dispose() => Raylib.CloseWindow();
}

/// <summary>
/// Raylib keeps its window in process-wide state, so this collection doesn't run beside others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WorldWindowCollection : ICollectionFixture<WorldWindowFixture>
{
    public const string Name = "World window";
}

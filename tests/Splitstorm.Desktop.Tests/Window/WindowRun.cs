using Splitstorm.Engine.Core;

namespace Splitstorm.Desktop.Tests.Window;

/// <summary>What a run on the real window left: its runtime, the window's size and the last frame.</summary>
public sealed record WindowRun(Runtime Runtime, int WindowWidth, int WindowHeight, int FramesPresented, Screenshot Screenshot);

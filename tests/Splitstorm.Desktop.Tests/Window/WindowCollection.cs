namespace Splitstorm.Desktop.Tests.Window;

/// <summary>Every test that uses the real window: one window, one test at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}

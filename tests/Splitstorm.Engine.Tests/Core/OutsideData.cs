namespace OutsideTheGame;

/// <summary>Plain data of ours in a namespace of its own: how it is copied must not depend on its namespace.</summary>
internal sealed class OutsideData
{
    public List<int> Weights { get; } = new();
}

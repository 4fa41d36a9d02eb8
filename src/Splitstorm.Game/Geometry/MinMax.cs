namespace Splitstorm.Game.Geometry;

/// <summary>A pair of floats: the value at one end of a range and at the other.</summary>
public struct MinMax
{
    public float min;
    public float max;

    public MinMax(float min, float max)
    {
        this.min = min;
        this.max = max;
    }
}

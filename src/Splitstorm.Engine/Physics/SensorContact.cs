using nkast.Aether.Physics2D.Collision;

namespace Splitstorm.Engine.Physics;

/// <summary>A sensor pair whose fattened boxes overlap, as Aether would hold it in a contact, with both sides' distance proxies.</summary>
internal struct SensorContact
{
    public FixturePair Pair;
    public DistanceProxy[] ProxiesA;
    public DistanceProxy[] ProxiesB;
    public bool IsTouching;
}

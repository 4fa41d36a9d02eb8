namespace Splitstorm.Engine.Animation;

/// <summary>What a track of a clip sets on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>A UI element's anchored position, else the transform's local position.</summary>
    Position,

    /// <summary>The transform's local scale.</summary>
    Scale,

    /// <summary>The transform's local rotation about z, in degrees.</summary>
    Rotation,

    /// <summary>The colour of the object's graphic or sprite.</summary>
    Color,

    /// <summary>The opacity of the object's opacity group, else of its graphic or sprite.</summary>
    Alpha,
}

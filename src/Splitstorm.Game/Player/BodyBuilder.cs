using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Geometry;

namespace Splitstorm.Game.Player;

/// <summary>A level's body: a copy of the body template placed and tuned by its record.</summary>
public static class BodyBuilder
{
    public static PlayerController Build(Transform holder, GameObject template, BodyObject record)
    {
        var copy = holder.GameObject.Scene!.Runtime.Instantiate(template, holder);
        copy.Name = record.Name;
        var body = BodyTemplate.BodyOf(copy);
        body.Transform.Position = new Vector3(record.Position, 0f);
        body.startVelocity = record.StartVelocity;
        body.insensitivity = new MinMax(record.InsensitivityMin, record.InsensitivityMax);
        body.maxWidth = record.MaxWidth;
        body.debugMode = record.DebugMode;
        if (record.Gradient is { } colors)
        {
            // The authored colours tint the body and its ribbon alike.
            var gradient = new Gradient(colors, colors.Select(key => new GradientAlphaKey(key.Color.A, key.Time)));
            body.gradient = gradient;
            body.trailController!.gradient = gradient;
        }

        if (record.SizeCurve is { } sizes)
        {
            body.sizeCurve = new Curve([.. sizes]);
        }

        return body;
    }
}

using System.Numerics;
using Splitstorm.Engine.Controls;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Desktop.Demo;

/// <summary>
/// A ribbon that grows by one pair of vertices every physics step along a looping path, coloured by
/// speed, with a glowing head. Starts over once full, so the demo runs for ever without growing.
/// </summary>
public sealed class DemoRibbon : Behaviour
{
    public const int MaximumPairs = 4000;

    private const float HalfWidth = 0.09f;

    // Newer pairs sit nearer the camera (smaller z), so they cover older crossings.
    private const float DepthPerPair = 1e-4f;

    private static readonly Color Slow = Color.FromHex("#5B2BD9");
    private static readonly Color Middle = Color.FromHex("#17E3D0");
    private static readonly Color Fast = Color.FromHex("#FF5CA8");

    /// <summary>How far the steering may push the loop off the centre, in world units.</summary>
    private const float SteeringReach = 2f;

    private float phase;
    private Vector2 offset;

    public Mesh Mesh { get; } = new();

    /// <summary>The object that rides on the ribbon's end.</summary>
    public Transform? Head { get; set; }

    /// <summary>Pushes the loop around the screen, in world units per second at full deflection.</summary>
    public Joystick? Steering { get; set; }

    /// <summary>Path turns per second of game time.</summary>
    public float Speed { get; set; } = 0.08f;

    public int PairCount => Mesh.VertexCount / 2;

    protected override void Awake() => GetComponent<MeshRenderer>()!.Mesh = Mesh;

    /// <summary>Empties the ribbon; it grows again from the next step.</summary>
    public void Restart() => Mesh.Clear();

    protected override void FixedUpdate()
    {
        if (PairCount == MaximumPairs)
        {
            Mesh.Clear();
        }

        var step = Runtime.Time.DeltaTime;
        var steering = Steering?.Direction ?? Vector2.Zero;
        offset = Vector2.Clamp(offset + (steering * step), new Vector2(-SteeringReach), new Vector2(SteeringReach));
        phase += Speed * step;
        var point = PathAt(phase) + offset;
        var velocity = (PathAt(phase + 1e-3f) + offset - point) / 1e-3f;
        var side = Vector2.Normalize(new Vector2(-velocity.Y, velocity.X)) * HalfWidth;
        var color = Color32.FromColor(SpeedColor(velocity.Length()));
        var z = -PairCount * DepthPerPair;
        var left = Mesh.AddVertex(new Vector3(point + side, z), color);
        var right = Mesh.AddVertex(new Vector3(point - side, z), color);
        if (left >= 2)
        {
            Mesh.AddTriangle(left - 2, left, right - 2);
            Mesh.AddTriangle(right - 2, left, right);
        }

        if (Head is not null)
        {
            Head.LocalPosition = new Vector3(point, z - 0.01f);
        }
    }

    /// <summary>A rose-like loop in world units that swings between tight slow bends and fast sweeps.</summary>
    private static Vector2 PathAt(float turns)
    {
        var angle = turns * MathF.Tau;
        var radius = 1.4f + (0.6f * MathF.Sin(angle * 3f));
        return new Vector2(radius * MathF.Cos(angle), 1.5f * radius * MathF.Sin(angle * 2f));
    }

    private static Color SpeedColor(float speed)
    {
        var t = Math.Clamp((speed - 9f) / 14f, 0f, 1f);
        return t < 0.5f ? Color.Lerp(Slow, Middle, t * 2f) : Color.Lerp(Middle, Fast, (t - 0.5f) * 2f);
    }
}

using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Rendering;

/// <summary>A shader chosen by name, its colour and named float parameters, which the backend passes to the shader.</summary>
public sealed class Material : IAsset
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material(string shaderName)
    {
        ShaderName = shaderName;
    }

    public string ShaderName { get; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Every float parameter set so far, by name.</summary>
    public IReadOnlyDictionary<string, float> Floats => floats;

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) =>
        floats.TryGetValue(name, out var value)
            ? value
            : throw new KeyNotFoundException($"Material '{ShaderName}' has no float parameter '{name}'.");

    /// <summary>A copy with its own parameters, for an object that changes them without touching the shared one.</summary>
    public Material Clone()
    {
        var copy = new Material(ShaderName) { Color = Color };
        foreach (var (name, value) in floats)
        {
            copy.floats[name] = value;
        }

        return copy;
    }
}

using System.Numerics;
using Raylib_cs;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop.World;

/// <summary>
/// Copies the world image to the screen through a material's shader, passing its named floats as uniforms.
/// Without a material the image is copied as it is; an unknown shader is reported once and copied plain.
/// </summary>
internal sealed class PostProcessPass : IDisposable
{
    private readonly Dictionary<string, Shader> shaders = new(StringComparer.Ordinal);
    private readonly Dictionary<(uint Shader, string Name), int> locations = new();
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    private readonly ILog log;

    public PostProcessPass(ILog log) => this.log = log;

    /// <summary>Draws <paramref name="image"/> over the whole current target, which must be its size.</summary>
    public void Draw(Texture2D image, Engine.Rendering.Material? material)
    {
        var shader = ShaderFor(material?.ShaderName ?? PostProcessShaders.Copy);
        SetFloats(shader, "_ScreenSize", new Vector2(image.Width, image.Height));
        if (material is not null)
        {
            foreach (var (name, value) in material.Floats)
            {
                SetFloats(shader, name, value);
            }
        }

        Raylib.BeginShaderMode(shader);

        // Render textures hold their rows bottom first; a negative source height shows them upright.
        Raylib.DrawTextureRec(image, new Rectangle(0, 0, image.Width, -image.Height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        foreach (var shader in shaders.Values)
        {
            Raylib.UnloadShader(shader);
        }

        shaders.Clear();
        locations.Clear();
    }

    private Shader ShaderFor(string name)
    {
        if (shaders.TryGetValue(name, out var shader))
        {
            return shader;
        }

        if (!PostProcessShaders.TryGet(name, out var source))
        {
            if (reportedUnknown.Add(name))
            {
                log.Error($"No full-screen shader named '{name}'; the picture is shown without the effect.");
            }

            return ShaderFor(PostProcessShaders.Copy);
        }

        shader = Raylib.LoadShaderFromMemory(null, source);
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException($"The full-screen shader '{name}' did not compile; see the GL log.");
        }

        shaders[name] = shader;
        return shader;
    }

    private void SetFloats<T>(Shader shader, string name, T value)
        where T : unmanaged
    {
        if (!locations.TryGetValue((shader.Id, name), out var location))
        {
            location = Raylib.GetShaderLocation(shader, name);
            locations[(shader.Id, name)] = location;
        }

        // Parameters the shader does not read have no location; they are simply not passed.
        if (location >= 0)
        {
            Raylib.SetShaderValue(shader, location, value, value is Vector2 ? ShaderUniformDataType.Vec2 : ShaderUniformDataType.Float);
        }
    }
}

using System.Numerics;
using Raylib_cs;

namespace Splitstorm.Desktop.World;

/// <summary>
/// Finishes a world image: a bloom (its bright parts taken down to a quarter of its size, blurred there twice
/// each way, the second time wider, and screened over it) and smoothed edges (an FXAA pass), so ribbons, rings, stars and body heads glow
/// and no staircase shows along a ribbon's side. Sizes are fractions of the image, so a poster glows as the
/// window does. Four small passes and one full-size one.
/// </summary>
internal sealed class WorldGlow : IDisposable
{
    /// <summary>The blurred light's share added to the image.</summary>
    public const float Strength = 0.85f;

    private const int Downscale = 4;
    private const int BlurRounds = 2;

    private Shader brightDown;
    private Shader blur;
    private Shader finish;
    private int brightTexel;
    private int blurStep;
    private int finishTexel;
    private int finishStrength;
    private int finishLight;
    private RenderTexture2D light;
    private RenderTexture2D spare;
    private int lightWidth;
    private int lightHeight;

    /// <summary>Draws <paramref name="image"/> finished into <paramref name="target"/>, which must be its size.</summary>
    public void Apply(Texture2D image, RenderTexture2D target)
    {
        EnsureShaders();
        EnsureLight(Math.Max(1, image.Width / Downscale), Math.Max(1, image.Height / Downscale));
        Raylib.SetTextureFilter(image, TextureFilter.Bilinear);

        Pass(brightDown, image, light, brightTexel, new Vector2(1f / image.Width, 1f / image.Height));
        for (var round = 0; round < BlurRounds; round++)
        {
            // The second round's taps are twice as far apart: a wider, softer halo for the same cost.
            var reach = 1 << round;
            Pass(blur, light.Texture, spare, blurStep, new Vector2(reach / (float)lightWidth, 0f));
            Pass(blur, spare.Texture, light, blurStep, new Vector2(0f, reach / (float)lightHeight));
        }

        Raylib.BeginTextureMode(target);
        Raylib.BeginShaderMode(finish);
        Set(finish, finishTexel, new Vector2(1f / image.Width, 1f / image.Height));
        Set(finish, finishStrength, Strength);
        Raylib.SetShaderValueTexture(finish, finishLight, light.Texture);
        DrawWhole(image, target.Texture.Width, target.Texture.Height);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        if (finish.Id != 0)
        {
            Raylib.UnloadShader(brightDown);
            Raylib.UnloadShader(blur);
            Raylib.UnloadShader(finish);
            finish = default;
        }

        if (lightWidth > 0)
        {
            Raylib.UnloadRenderTexture(light);
            Raylib.UnloadRenderTexture(spare);
            lightWidth = 0;
        }
    }

    private static void Pass<T>(Shader shader, Texture2D from, RenderTexture2D to, int location, T value)
        where T : unmanaged
    {
        Raylib.BeginTextureMode(to);
        Raylib.BeginShaderMode(shader);
        Set(shader, location, value);
        DrawWhole(from, to.Texture.Width, to.Texture.Height);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    /// <summary>The whole texture over the whole target; render textures hold their rows bottom first, so every pass flips alike.</summary>
    private static void DrawWhole(Texture2D texture, int width, int height) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);

    private static void Set<T>(Shader shader, int location, T value)
        where T : unmanaged =>
        Raylib.SetShaderValue(shader, location, value, value is Vector2 ? ShaderUniformDataType.Vec2 : ShaderUniformDataType.Float);

    private static Shader Load(string source, string name)
    {
        var shader = Raylib.LoadShaderFromMemory(null, source);
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException($"The glow's {name} shader did not compile; see the GL log.");
        }

        return shader;
    }

    private static RenderTexture2D Target(int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        if (!Raylib.IsRenderTextureValid(target))
        {
            throw new InvalidOperationException($"Could not make a {width}×{height} render texture for the glow.");
        }

        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return target;
    }

    private void EnsureShaders()
    {
        if (finish.Id == 0)
        {
            brightDown = Load(GlowShaders.BrightDown, "bright");
            blur = Load(GlowShaders.Blur, "blur");
            finish = Load(GlowShaders.Finish, "finish");

            // Looked up once: each lookup marshals its name, and the glow runs every changed frame.
            brightTexel = Raylib.GetShaderLocation(brightDown, "_Texel");
            blurStep = Raylib.GetShaderLocation(blur, "_Step");
            finishTexel = Raylib.GetShaderLocation(finish, "_Texel");
            finishStrength = Raylib.GetShaderLocation(finish, "_Strength");
            finishLight = Raylib.GetShaderLocation(finish, "texture1");
        }
    }

    private void EnsureLight(int width, int height)
    {
        if (width == lightWidth && height == lightHeight)
        {
            return;
        }

        if (lightWidth > 0)
        {
            Raylib.UnloadRenderTexture(light);
            Raylib.UnloadRenderTexture(spare);
        }

        light = Target(width, height);
        spare = Target(width, height);
        lightWidth = width;
        lightHeight = height;
    }
}

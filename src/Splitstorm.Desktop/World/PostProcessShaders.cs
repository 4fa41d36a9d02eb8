namespace Splitstorm.Desktop.World;

/// <summary>
/// The full-screen shaders by the name a material gives (GLSL 330, Raylib's default vertex stage).
/// Each reads the world image from texture0 and gets "_ScreenSize" (pixels) besides its material's floats.
/// </summary>
internal static class PostProcessShaders
{
    public const string Copy = "Copy";
    public const string Ripple = "Ripple";

    private const string Header = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 _ScreenSize;
        out vec4 finalColor;

        """;

    private static readonly Dictionary<string, string> Sources = new(StringComparer.Ordinal)
    {
        [Copy] = Header + """
            void main()
            {
                finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0);
            }
            """,

        // A radial ring wave around (_CenterX, _CenterY) in pixels from the bottom left; _Amount is the
        // peak shift in pixels, so 0 leaves the picture untouched. Waves are 40 px apart and fade over ~400 px.
        [Ripple] = Header + """
            uniform float _Amount;
            uniform float _CenterX;
            uniform float _CenterY;

            void main()
            {
                vec2 pixel = fragTexCoord * _ScreenSize;
                vec2 fromCenter = pixel - vec2(_CenterX, _CenterY);
                float distance = length(fromCenter);
                vec2 direction = distance > 0.0 ? fromCenter / distance : vec2(0.0);
                float shift = _Amount * sin(distance * 0.15708) * exp(-distance / 400.0);
                finalColor = vec4(texture(texture0, (pixel - direction * shift) / _ScreenSize).rgb, 1.0);
            }
            """,
    };

    public static bool TryGet(string name, out string source) => Sources.TryGetValue(name, out source!);
}

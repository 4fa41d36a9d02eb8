namespace Splitstorm.Desktop.World;

/// <summary>
/// The shaders of the world's finish (GLSL 330, Raylib's default vertex stage): the bright parts of the image
/// taken down to a quarter, a separable blur of them, and the final image, its edges smoothed, with the blurred
/// light added.
/// </summary>
internal static class GlowShaders
{
    private const string Header = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;

        """;

    /// <summary>
    /// Four bilinear taps cover the 4×4 source pixels of one quarter-size pixel; what is brighter than the
    /// navy field keeps its colour, faded in softly above the threshold. _Texel is one source pixel.
    /// </summary>
    public const string BrightDown = Header + """
        uniform vec2 _Texel;

        vec3 bright(vec3 colour)
        {
            float peak = max(colour.r, max(colour.g, colour.b));
            float amount = smoothstep(0.3, 0.9, peak);
            return colour * amount;
        }

        void main()
        {
            vec3 sum = bright(texture(texture0, fragTexCoord + _Texel * vec2(-1.0, -1.0)).rgb)
                + bright(texture(texture0, fragTexCoord + _Texel * vec2(1.0, -1.0)).rgb)
                + bright(texture(texture0, fragTexCoord + _Texel * vec2(-1.0, 1.0)).rgb)
                + bright(texture(texture0, fragTexCoord + _Texel * vec2(1.0, 1.0)).rgb);
            finalColor = vec4(sum * 0.25, 1.0);
        }
        """;

    /// <summary>
    /// A 9-tap Gaussian along _Step (one quarter-size pixel in x or y), read as 5 bilinear taps: the weights of
    /// neighbouring pixels are merged into one tap between them.
    /// </summary>
    public const string Blur = Header + """
        uniform vec2 _Step;

        void main()
        {
            vec3 sum = texture(texture0, fragTexCoord).rgb * 0.2270270270;
            sum += texture(texture0, fragTexCoord + _Step * 1.3846153846).rgb * 0.3162162162;
            sum += texture(texture0, fragTexCoord - _Step * 1.3846153846).rgb * 0.3162162162;
            sum += texture(texture0, fragTexCoord + _Step * 3.2307692308).rgb * 0.0702702703;
            sum += texture(texture0, fragTexCoord - _Step * 3.2307692308).rgb * 0.0702702703;
            finalColor = vec4(sum, 1.0);
        }
        """;

    /// <summary>
    /// The image with its hard edges smoothed along their direction (FXAA: where the local contrast says an
    /// edge crosses the pixel, it is blended with samples along the edge), plus the blurred light (texture1)
    /// times _Strength. _Texel is one image pixel.
    /// </summary>
    public const string Finish = Header + """
        uniform sampler2D texture1;
        uniform vec2 _Texel;
        uniform float _Strength;

        const vec3 Luma = vec3(0.299, 0.587, 0.114);
        const float ReduceMin = 1.0 / 128.0;
        const float ReduceMul = 1.0 / 8.0;
        const float SpanMax = 16.0;

        vec3 smoothed(vec2 uv)
        {
            vec3 middle = texture(texture0, uv).rgb;
            float lumaNW = dot(texture(texture0, uv + vec2(-1.0, -1.0) * _Texel).rgb, Luma);
            float lumaNE = dot(texture(texture0, uv + vec2(1.0, -1.0) * _Texel).rgb, Luma);
            float lumaSW = dot(texture(texture0, uv + vec2(-1.0, 1.0) * _Texel).rgb, Luma);
            float lumaSE = dot(texture(texture0, uv + vec2(1.0, 1.0) * _Texel).rgb, Luma);
            float lumaM = dot(middle, Luma);
            float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
            float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));
            if (lumaMax - lumaMin < 0.04)
            {
                return middle;
            }

            vec2 direction = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
            float reduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * 0.25 * ReduceMul, ReduceMin);
            float scale = 1.0 / (min(abs(direction.x), abs(direction.y)) + reduce);
            direction = clamp(direction * scale, vec2(-SpanMax), vec2(SpanMax)) * _Texel;
            vec3 near = 0.5 * (texture(texture0, uv + direction * (1.0 / 3.0 - 0.5)).rgb
                + texture(texture0, uv + direction * (2.0 / 3.0 - 0.5)).rgb);
            vec3 wide = near * 0.5 + 0.25 * (texture(texture0, uv - direction * 0.5).rgb
                + texture(texture0, uv + direction * 0.5).rgb);
            float lumaWide = dot(wide, Luma);
            return lumaWide < lumaMin || lumaWide > lumaMax ? near : wide;
        }

        void main()
        {
            // Screen blend: the light shows fully on the dark field and barely tints what is bright already,
            // so a ribbon's own colours survive inside its halo.
            vec3 light = texture(texture1, fragTexCoord).rgb * _Strength;
            vec3 image = smoothed(fragTexCoord);
            finalColor = vec4(1.0 - (1.0 - image) * (1.0 - light), 1.0);
        }
        """;
}

/*
 * Holds GLSL source text only; compiling it and setting uniforms is left to the callers. The
 * vertex program hands texture coordinates and corner colour to a fragment program through
 * fragTexCoord and fragColor, so those names and types must stay the same on both sides. Grayscale
 * and Dissolve are reached through the Fragment table, whose keys match by exact case, while
 * PlainColour is not in the table and is used by its constant.
 */
namespace KivEngine.Desktop;

/// <summary>GLSL 330 programs for the engine's built-in sprite shaders, by shader name.</summary>
internal static class SpriteShaders
{
    /// <summary>
    /// The attribute names and mvp are the ones raylib looks up by default when it loads a shader,
    /// so renaming one here would leave it unbound.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The corners' colour alone, for opaque pieces drawn into pictures.</summary>
    public const string PlainColour = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>
    /// Tints the texel first, then blends it towards its own luma and leaves alpha alone. The
    /// weights add up to 1, so greys and white keep their brightness. Pure red at _EffectAmount 0.5
    /// has luma 0.299 and becomes (0.6495, 0.1495, 0.1495). The clamp stops amounts outside 0 to 1
    /// from overshooting the blend; 0 leaves the colour unchanged.
    /// </summary>
    private const string Grayscale = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _EffectAmount;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float luma = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(c.rgb, vec3(luma), clamp(_EffectAmount, 0.0, 1.0)), c.a);
        }
        """;

    // Value noise over the texture decides which pixels go first; a warm rim marks the edge while it dissolves.
    private const string Dissolve = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _Fade;
        uniform float _Alpha;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }

        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            float a = hash(i);
            float b = hash(i + vec2(1.0, 0.0));
            float c = hash(i + vec2(0.0, 1.0));
            float d = hash(i + vec2(1.0, 1.0));
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        }

        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float fade = clamp(_Fade, 0.0, 1.0);
            float n = noise(fragTexCoord * 12.0) * 0.65 + noise(fragTexCoord * 37.0) * 0.35;
            if (fade >= 1.0 || n < fade) discard;
            float rim = (1.0 - smoothstep(0.0, 0.06, n - fade)) * step(0.001, fade);
            finalColor = vec4(mix(c.rgb, vec3(1.0, 0.85, 0.4), rim), c.a * clamp(_Alpha, 0.0, 1.0));
        }
        """;

    /// <summary>Fragment programs by shader name; the default shader is raylib's own.</summary>
    public static readonly IReadOnlyDictionary<string, string> Fragment = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [KivEngine.Shader.GrayscaleName] = Grayscale,
        [KivEngine.Shader.DissolveName] = Dissolve,
    };
}

/*
 * Runs wave, twirl and blur effects over a finished frame by drawing one render texture through a
 * fragment shader into another. Apply is the entry point: it checks the name, gets the shader,
 * gathers the caller's parameters, sets the uniforms and makes one or two passes. Shaders are
 * compiled on first use and kept until Dispose, so Apply and Dispose both need the window's GL
 * context to be alive. The parameter table is a scratch field refilled on each call, so calls must
 * not overlap.
 */
using System.Numerics;
using Raylib_cs;
using Tav.Engine;

namespace Tav.Desktop;

/// <summary>
/// Full-screen effects as fragment shaders run over the frame so far (render texture ping-pong).
/// Parameter names are matched without a leading underscore and without case:
/// wave: amplitude (0.02), angularVelocity (10), speed (2), time (seconds; the backend's clock if absent);
/// twirl: angle (degrees), centerX / centerY (0..1 of the screen, 0.5), radius (0..1 of the height, 0.5);
/// blur: blurSize (the reach is 1 + 4 x blurSize design pixels: 0.1 is slight, 4 strong).
/// </summary>
public sealed class Effects : IDisposable
{
    /// <summary>
    /// The names fragTexCoord, fragColor, texture0 and colDiffuse are the ones raylib's default
    /// vertex shader and draw calls bind by themselves; renaming one here cuts that link. The
    /// #version line must stay first in the joined source.
    /// </summary>
    const string Header = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 resolution;
        out vec4 finalColor;
        """;

    /// <summary>
    /// Shifts the place each pixel is read from, in fractions of the picture: amplitude 0.02 moves
    /// it up to 2% of the width sideways and 1% of the height vertically. The vertical shift uses
    /// the already shifted x. The clamp repeats edge pixels where the shift leaves the picture.
    /// </summary>
    public const string WaveSource = Header + """

        uniform float amplitude;
        uniform float angularVelocity;
        uniform float speed;
        uniform float time;
        void main() {
            vec2 uv = fragTexCoord;
            uv.x += sin(uv.y * angularVelocity + time * speed) * amplitude;
            uv.y += cos(uv.x * angularVelocity * 0.5 + time * speed) * amplitude * 0.5;
            finalColor = texture(texture0, clamp(uv, vec2(0.0), vec2(1.0))) * colDiffuse;
        }
        """;

    /// <summary>
    /// Turns the read position around the centre, by the full angle at the centre and fading with
    /// the square of the distance to nothing at the rim: with angle 90, a point halfway out turns
    /// 90 x 0.5 x 0.5 = 22.5 degrees. Scaling x by the aspect first makes the area a circle
    /// measured in screen heights. The lower limit on radius avoids a division by zero.
    /// </summary>
    public const string TwirlSource = Header + """

        uniform float angle;
        uniform vec2 center;
        uniform float radius;
        void main() {
            float aspect = resolution.x / resolution.y;
            vec2 d = fragTexCoord - center;
            d.x *= aspect;
            float r = max(radius, 0.0001);
            float dist = length(d) / r;
            if (dist < 1.0) {
                float t = 1.0 - dist;
                float a = radians(angle) * t * t;
                float s = sin(a), c = cos(a);
                d = vec2(c * d.x - s * d.y, s * d.x + c * d.y);
            }
            d.x /= aspect;
            finalColor = texture(texture0, clamp(center + d, vec2(0.0), vec2(1.0))) * colDiffuse;
        }
        """;

    /// <summary>
    /// One direction of a separable blur. With blurSize 4 the radius is 17 pixels, giving ceil(17 /
    /// 1.5) = 12 taps each side, about 1.42 pixels apart. The cap of 32 taps is reached at radius
    /// 48; past that the taps spread wider. Dividing by the summed weights keeps the brightness,
    /// and the output alpha is set to 1 before the tint.
    /// </summary>
    public const string BlurSource = Header + """

        uniform float blurSize;
        uniform vec2 direction;
        void main() {
            // a Gaussian over 1 + 4 * blurSize pixels each side, sampled at most a pixel and a half apart
            float radius = 1.0 + max(blurSize, 0.0) * 4.0;
            int taps = int(clamp(ceil(radius / 1.5), 1.0, 32.0));
            float sigma = radius * 0.5;
            vec2 stepUv = direction * (radius / float(taps)) / resolution;
            vec3 sum = texture(texture0, fragTexCoord).rgb;
            float total = 1.0;
            for (int i = 1; i <= taps; i++) {
                float d = radius * float(i) / float(taps);
                float w = exp(-(d * d) / (2.0 * sigma * sigma));
                sum += (texture(texture0, fragTexCoord + stepUv * float(i)).rgb + texture(texture0, fragTexCoord - stepUv * float(i)).rgb) * w;
                total += 2.0 * w;
            }
            finalColor = vec4(sum / total, 1.0) * colDiffuse;
        }
        """;

    readonly Dictionary<string, Shader> shaders = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Unknown names already logged, so an effect requested every frame warns once.
    /// </summary>
    readonly HashSet<string> reported = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, float> values = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Known effect names.</summary>
    public static bool Knows(string name) => name.ToLowerInvariant() is "wave" or "twirl" or "blur";

    /// <summary>
    /// Runs one effect from <paramref name="source"/> into <paramref name="target"/> (both design-sized).
    /// A two-pass effect ends back in the source, which the first pass has already read.
    /// </summary>
    public bool Apply(string name, IReadOnlyDictionary<string, float> parameters, RenderTexture2D source, RenderTexture2D target, out bool resultInSource)
    {
        // On a false return neither texture has been drawn to, so the caller must check the result
        // before using this flag to pick a texture.
        resultInSource = false;
        var key = name.ToLowerInvariant();
        if (!Knows(key))
        {
            if (reported.Add(name)) Log.Warning($"unknown screen effect: {name}");
            return false;
        }
        var shader = ShaderFor(key);
        if (shader == null) return false;
        var sh = shader.Value;
        values.Clear();
        // Keys lose their leading underscores and the table ignores case, so "_BlurSize" is found
        // as "blurSize". If two keys become equal, the later one wins.
        foreach (var (k, v) in parameters) values[k.TrimStart('_')] = v;
        float w = source.Texture.Width, h = source.Texture.Height;
        Set(sh, "resolution", new Vector2(w, h));
        switch (key)
        {
            case "wave":
                Set(sh, "amplitude", Value("amplitude", 0.02f));
                Set(sh, "angularVelocity", Value("angularVelocity", 10f));
                Set(sh, "speed", Value("speed", Value("waveSpeed", 2f)));
                Set(sh, "time", Value("time", (float)Raylib.GetTime()));
                Pass(sh, source, target);
                break;
            case "twirl":
                Set(sh, "angle", Value("angle", 0f));
                Set(sh, "center", new Vector2(Value("centerX", 0.5f), Value("centerY", 0.5f)));
                Set(sh, "radius", Value("radius", 0.5f));
                Pass(sh, source, target);
                break;
            case "blur":
                // The first name given wins: blurSize, then size, then 0.1.
                Set(sh, "blurSize", Value("blurSize", Value("size", 0.1f)));
                Set(sh, "direction", new Vector2(1, 0));
                Pass(sh, source, target);
                // Safe to change between passes because ending shader mode flushes raylib's
                // batched draw, so the first pass keeps its horizontal direction. Two passes of 25
                // reads at blurSize 4 replace a 25 x 25 grid.
                Set(sh, "direction", new Vector2(0, 1));
                Pass(sh, target, source);
                resultInSource = true;
                break;
        }
        return true;
    }

    float Value(string name, float fallback) => values.TryGetValue(name, out var v) ? v : fallback;

    static void Set(Shader sh, string name, float v)
    {
        // The location is -1 when the compiled shader has no such active uniform, as with
        // resolution in the wave shader, which never reads it; the value is then skipped.
        int loc = Raylib.GetShaderLocation(sh, name);
        if (loc >= 0) Raylib.SetShaderValue(sh, loc, v, ShaderUniformDataType.Float);
    }

    static void Set(Shader sh, string name, Vector2 v)
    {
        int loc = Raylib.GetShaderLocation(sh, name);
        if (loc >= 0) Raylib.SetShaderValue(sh, loc, v, ShaderUniformDataType.Vec2);
    }

    /// <summary>Draws <paramref name="from"/> through the shader into <paramref name="to"/>, upright.</summary>
    static void Pass(Shader sh, RenderTexture2D from, RenderTexture2D to)
    {
        Raylib.BeginTextureMode(to);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Raylib.BeginShaderMode(sh);
        // render textures are stored bottom row first: a negative source height keeps the picture upright
        Raylib.DrawTextureRec(from.Texture, new Rectangle(0, 0, from.Texture.Width, -from.Texture.Height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    Shader? ShaderFor(string key)
    {
        if (shaders.TryGetValue(key, out var s)) return Raylib.IsShaderValid(s) ? s : null;
        // The last arm serves blur, relying on Apply having checked the name. A new effect needs
        // an entry in Knows, here and in the switch in Apply.
        var src = key switch { "wave" => WaveSource, "twirl" => TwirlSource, _ => BlurSource };
        s = Raylib.LoadShaderFromMemory(null, src);
        shaders[key] = s;
        // raylib hands back its default shader when compiling fails, so the id is compared as well
        // as the validity.
        if (!Raylib.IsShaderValid(s) || s.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Warning($"screen effect '{key}' shader did not compile; the effect is skipped");
            return null;
        }
        return s;
    }

    public void Dispose()
    {
        // The default shader belongs to raylib and must not be unloaded here. Clearing the table
        // makes a second call harmless.
        foreach (var s in shaders.Values) if (Raylib.IsShaderValid(s) && s.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(s);
        shaders.Clear();
    }
}

using System.Numerics;
using Raylib_cs;

namespace Tavrenn.Desktop;

/// <summary>
/// The shader of fog banks: soft cloud rather than lit solids. Tops are bright and the low parts sink into a
/// cool shade (depth); two layers of a tiling noise drift across at different speeds and directions, moving
/// light through the bank; the silhouettes of the drifts thin out unevenly, so their edges melt into the bank
/// instead of standing as the rims of flat discs. While the bank clears it burns away like every dissolving surface.
/// </summary>
internal sealed class FogShader : IDisposable
{
    private const string VertexSource =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPosition;
        out vec3 worldNormal;
        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource =
        """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewDirection;
        uniform float time;
        uniform vec2 heightRange;
        uniform vec4 footprint;
        uniform vec3 lightColor;
        uniform vec3 shadeColor;
        uniform float dissolve;
        uniform vec3 edgeColor;
        out vec4 finalColor;

        void main()
        {
            vec2 ground = worldPosition.xz;
            float wide = texture(texture0, ground * 0.031 + vec2(time * 0.011, time * 0.004)).r;
            float fine = texture(texture0, ground * 0.083 + vec2(-time * 0.017, time * 0.013)).r;
            float drift = wide * 0.62 + fine * 0.38;
            vec3 glow = vec3(0.0);
            if (dissolve > 0.0)
            {
                float n = drift * 0.75 + texture(texture0, worldPosition.xy * 0.2 + worldPosition.zy * 0.11).r * 0.25;
                if (n < dissolve)
                {
                    discard;
                }

                glow = edgeColor * (1.0 - smoothstep(dissolve, dissolve + 0.06, n)) * 0.9;
            }

            vec3 normal = normalize(worldNormal);
            float height = clamp((worldPosition.y - heightRange.x) / max(heightRange.y - heightRange.x, 0.001), 0.0, 1.0);
            float light = clamp(height * 0.5 + (normal.y * 0.5 + 0.5) * 0.35 + (drift - 0.5) * 0.8 - 0.05, 0.0, 1.0);
            vec3 color = mix(shadeColor, lightColor, light);

            // Drifts thin out towards their silhouettes, unevenly; the bank frays over the last metres
            // of its footprint, and its walls thin towards the ground, so no straight edge is left.
            float facing = abs(dot(normal, viewDirection));
            float alpha = mix(0.3, 1.0, smoothstep(0.04, 0.42, facing + (drift - 0.5) * 0.35));
            vec2 inside = min(ground - footprint.xy, footprint.zw - ground);
            alpha *= smoothstep(0.0, 1.8, min(inside.x, inside.y) + (drift - 0.5) * 1.8);
            alpha *= mix(1.0, mix(0.72, 1.0, height) * mix(0.85, 1.0, drift), step(abs(normal.y), 0.3));

            // While it burns away the bank also thins, so the street shows through it softly rather than
            // through sharp dark holes.
            alpha *= 1.0 - dissolve * 0.75;
            finalColor = vec4(color * colDiffuse.rgb + glow, colDiffuse.a * alpha);
        }
        """;

    private readonly int viewDirectionLocation;
    private readonly int timeLocation;
    private readonly int heightRangeLocation;
    private readonly int footprintLocation;
    private readonly int dissolveLocation;
    private readonly int edgeColorLocation;

    public FogShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        viewDirectionLocation = Raylib.GetShaderLocation(Shader, "viewDirection");
        timeLocation = Raylib.GetShaderLocation(Shader, "time");
        heightRangeLocation = Raylib.GetShaderLocation(Shader, "heightRange");
        footprintLocation = Raylib.GetShaderLocation(Shader, "footprint");
        dissolveLocation = Raylib.GetShaderLocation(Shader, "dissolve");
        edgeColorLocation = Raylib.GetShaderLocation(Shader, "edgeColor");
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "lightColor"), new Vector3(0.985f, 0.99f, 1f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "shadeColor"), new Vector3(0.70f, 0.76f, 0.85f), ShaderUniformDataType.Vec3);
        SetDissolve(0f, Vector3.One);
    }

    public Shader Shader { get; }

    /// <summary>The camera's forward and the game clock (unscaled: fog drifts on while the game is paused).</summary>
    public void SetFrame(Vector3 viewDirection, float time)
    {
        Raylib.SetShaderValue(Shader, viewDirectionLocation, viewDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, timeLocation, time, ShaderUniformDataType.Float);
    }

    /// <summary>A bank's world box: its heights shade it from bottom to top, its ground rectangle is where it frays.</summary>
    public void SetBank(Vector3 min, Vector3 max)
    {
        Raylib.SetShaderValue(Shader, heightRangeLocation, new Vector2(min.Y, max.Y), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, footprintLocation, new Vector4(min.X, min.Z, max.X, max.Z), ShaderUniformDataType.Vec4);
    }

    public void SetDissolve(float amount, Vector3 edgeColor)
    {
        Raylib.SetShaderValue(Shader, dissolveLocation, amount, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, edgeColorLocation, edgeColor, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

using System.Numerics;
using Raylib_cs;

namespace Tavrenn.Desktop;

/// <summary>
/// The one shader of the world: a directional sun with soft wrap-around, a sky/ground ambient, the
/// colour of each corner times the draw's tint, and a dissolve that burns the surface away along a noise pattern with a glowing rim.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // The light is worked out per corner: the models are low-poly with flat faces, where a directional sun
    // and a normal-only ambient give every pixel of a face the same colour anyway, and the software
    // rasteriser pays for every instruction of the fragment shader on every pixel (four samples each).
    private const string VertexSource =
        """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform float unlit;
        uniform float outlineGrow;
        out vec3 fragPosition;
        out vec4 fragColor;
        void main()
        {
            // The tangent slot carries each corner's outline growth: xyz how far it moves, w whether its part
            // is part of the hull at all.
            if (unlit > 0.5 && vertexTangent.w < 0.5)
            {
                gl_Position = vec4(0.0, 0.0, 2.0, 1.0);
                return;
            }

            vec3 position = vertexPosition + vertexTangent.xyz * outlineGrow;
            #ifdef INSTANCED
            // raylib's mvp leaves the model out when each copy brings its own.
            vec4 world = instanceTransform * vec4(position, 1.0);
            fragPosition = world.xyz;
            gl_Position = mvp * world;
            // The cofactor matrix is the inverse transpose up to a scale, which the normalize takes away:
            // three cross products per corner instead of an inverse.
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            vec3 normal = normalize(cofactor * vertexNormal) * sign(dot(m[0], cross(m[1], m[2])));
            #else
            fragPosition = vec3(matModel * vec4(position, 1.0));
            gl_Position = mvp * vec4(position, 1.0);
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            #endif
            if (unlit > 0.5)
            {
                fragColor = colDiffuse;
                return;
            }

            float wrap = clamp((dot(normal, -sunDirection) + 0.35) / 1.35, 0.0, 1.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, normal.y * 0.5 + 0.5);
            vec3 light = ambient + sunColor * wrap;
            vec4 albedo = colDiffuse * vertexColor;
            fragColor = vec4(pow(albedo.rgb * light, vec3(1.0 / 1.15)), albedo.a);
        }
        """;

    private const string FragmentSource =
        """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        uniform float dissolve;
        uniform vec3 edgeColor;
        out vec4 finalColor;

        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        float noise(vec3 x)
        {
            vec3 i = floor(x);
            vec3 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i + vec3(0, 0, 0)), hash(i + vec3(1, 0, 0)), f.x),
                           mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x),
                           mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }

        void main()
        {
            if (dissolve > 0.0)
            {
                float n = noise(fragPosition * 1.1) * 0.7 + noise(fragPosition * 3.7) * 0.3;
                if (n < dissolve)
                {
                    discard;
                }

                float rim = 1.0 - smoothstep(dissolve, dissolve + 0.06, n);
                finalColor = vec4(fragColor.rgb + edgeColor * rim * 0.9, fragColor.a);
                return;
            }

            finalColor = fragColor;
        }
        """;

    private readonly int dissolveLocation;
    private readonly int edgeColorLocation;
    private readonly int unlitLocation;
    private readonly int outlineGrowLocation;

    /// <param name="instanced">
    /// The variant for many copies of one mesh in one draw: each copy's placement comes as a vertex attribute
    /// (<c>instanceTransform</c>), which raylib's instanced draw feeds through the model matrix's slot.
    /// </param>
    public unsafe LitShader(bool instanced = false)
    {
        var header = instanced ? "#version 330\n#define INSTANCED\n" : "#version 330\n";
        Shader = Raylib.LoadShaderFromMemory(header + VertexSource, FragmentSource);
        if (instanced)
        {
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }

        dissolveLocation = Raylib.GetShaderLocation(Shader, "dissolve");
        edgeColorLocation = Raylib.GetShaderLocation(Shader, "edgeColor");
        unlitLocation = Raylib.GetShaderLocation(Shader, "unlit");
        outlineGrowLocation = Raylib.GetShaderLocation(Shader, "outlineGrow");
        Set("sunDirection", Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f)));
        Set("sunColor", new Vector3(0.78f, 0.74f, 0.66f));
        Set("skyAmbient", new Vector3(0.50f, 0.54f, 0.62f));
        Set("groundAmbient", new Vector3(0.36f, 0.32f, 0.30f));
        SetDissolve(0f, Vector3.One);
        SetUnlit(false);
        SetOutlineGrow(0f);
    }

    public Shader Shader { get; }

    public bool IsValid => Shader.Id > 0 && Raylib.IsShaderValid(Shader);

    public void SetDissolve(float amount, Vector3 edgeColor)
    {
        Raylib.SetShaderValue(Shader, dissolveLocation, amount, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, edgeColorLocation, edgeColor, ShaderUniformDataType.Vec3);
    }

    /// <summary>Flat colour with no light, for outlines.</summary>
    public void SetUnlit(bool unlit) => Raylib.SetShaderValue(Shader, unlitLocation, unlit ? 1f : 0f, ShaderUniformDataType.Float);

    /// <summary>How far, in the mesh's own units, an outline hull stands out from the surface it wraps.</summary>
    public void SetOutlineGrow(float grow) => Raylib.SetShaderValue(Shader, outlineGrowLocation, grow, ShaderUniformDataType.Float);

    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Set(string name, Vector3 value) => Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, name), value, ShaderUniformDataType.Vec3);
}

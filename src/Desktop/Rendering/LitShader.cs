using System.Numerics;
using MaterialLook = Bandwagon.Engine.Rendering.MaterialLook;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bandwagon.Desktop.Rendering;

/// <summary>
/// The one shader for lit meshes, drawn instanced (a single object is an instance count of one). Lighting,
/// specular and fog are computed in the engine's left-handed world space: the instance matrices and the
/// light arrive unconverted. Normals are transformed with the inverse scale so squashed boxes still light right.
/// </summary>
internal sealed class LitShader : IDisposable
{
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec3 fragWorld;
        flat out vec3 fragTint;
        void main()
        {
            // an instance's colour rides in its matrix's bottom row, which an affine placement leaves at 0 0 0 1;
            // the placement is its upper 3x3 and its translation column
            fragTint = vec3(instanceTransform[0][3], instanceTransform[1][3], instanceTransform[2][3]);
            mat3 m = mat3(instanceTransform);
            vec4 world = vec4(m * vertexPosition + instanceTransform[3].xyz, 1.0);
            vec3 scale2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            fragNormal = m * (vertexNormal / max(scale2, vec3(1e-8)));
            fragWorld = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    // One program a look, the parts a look leaves at zero weight compiled out: a software GL runs every
    // instruction of the fragment shader on every pixel, and the highlight's pow alone was a tenth of a frame
    // of matte crowd. Each program gives exactly the colours the all-in-one shader gave for its look.
    const string FragmentSource = """
        in vec3 fragNormal;
        in vec3 fragWorld;
        flat in vec3 fragTint;
        uniform vec4 colDiffuse;   // only its alpha: the colour is each instance's own
        uniform vec3 lightDir;     // direction the light travels
        uniform vec3 lightColor;   // colour times intensity
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 look;         // specular strength, shininess, emission, unlit
        uniform vec3 fogColor;
        uniform vec2 fogRange;     // start and end distance; end <= start turns fog off
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
        #ifdef NORMALS
            // a figure's card picture: the normal across and up the view, and the weights of its two varying colours
            finalColor = vec4(n.xy * 0.5 + 0.5, fragTint.rg);
            return;
        #endif
            vec3 l = -normalize(lightDir);
            float ndl = max(dot(n, l), 0.0);
            vec3 base = fragTint;
            // Brighter ambient on faces that look at the sky than on those that face the ground.
            vec3 amb = ambient * (0.8 + 0.2 * n.y);
            vec3 lit = base * (amb + lightColor * ndl);
        #ifdef HIGHLIGHT
            vec3 v = normalize(viewPos - fragWorld);
            float highlight = ndl > 0.0 ? pow(max(dot(n, normalize(l + v)), 0.0), look.y) * look.x : 0.0;
            lit += lightColor * highlight;
        #endif
        #ifdef EMISSION
            lit = mix(lit, base * (1.15 + 0.15 * ndl) + vec3(0.06), look.z); // emissive: brighter than lit, barely shaded
        #endif
        #ifdef UNLIT
            lit = mix(lit, base, look.w);
        #endif
            float fog = 0.0;
            if (fogRange.y > fogRange.x)
                fog = clamp((distance(viewPos, fragWorld) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), colDiffuse.a);
        }
        """;

    sealed class Program
    {
        public Shader shader;
        public Material material;
        public int lightDir, lightColor, ambient, viewPos, look, fogColor, fogRange;
    }

    // by MaterialLook
    readonly Program[] _programs;
    readonly Program _normals;
    Program _current;

    /// <summary>The material of the look last set by <see cref="SetSurface"/>, for the next draw calls.</summary>
    public Material material => _current.material;

    public LitShader()
    {
        var looks = Enum.GetValues<MaterialLook>();
        _programs = new Program[looks.Length];
        foreach (var look in looks) _programs[(int)look] = Compile(LookParameters.For(look));
        _normals = Compile(Vector4.Zero, "#define NORMALS\n");
        _current = _programs[0];
    }

    static Program Compile(Vector4 look, string extra = "")
    {
        var defines = extra + (look.X != 0f ? "#define HIGHLIGHT\n" : "") + (look.Z != 0f ? "#define EMISSION\n" : "") + (look.W != 0f ? "#define UNLIT\n" : "");
        var shader = LoadShaderFromMemory(VertexSource, "#version 330\n" + defines + FragmentSource);
        if (!IsShaderValid(shader)) throw new InvalidOperationException("the lit shader did not compile (see the log above)");
        unsafe
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
        }
        var p = new Program
        {
            shader = shader,
            lightDir = GetShaderLocation(shader, "lightDir"),
            lightColor = GetShaderLocation(shader, "lightColor"),
            ambient = GetShaderLocation(shader, "ambient"),
            viewPos = GetShaderLocation(shader, "viewPos"),
            look = GetShaderLocation(shader, "look"),
            fogColor = GetShaderLocation(shader, "fogColor"),
            fogRange = GetShaderLocation(shader, "fogRange"),
            material = LoadMaterialDefault(),
        };
        p.material.Shader = shader;
        return p;
    }

    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, Vector2 fogRange)
    {
        foreach (var p in _programs)
        {
            SetShaderValue(p.shader, p.lightDir, lightDirection, ShaderUniformDataType.Vec3);
            SetShaderValue(p.shader, p.lightColor, lightColor, ShaderUniformDataType.Vec3);
            SetShaderValue(p.shader, p.ambient, ambient, ShaderUniformDataType.Vec3);
            SetShaderValue(p.shader, p.viewPos, viewPosition, ShaderUniformDataType.Vec3);
            SetShaderValue(p.shader, p.fogColor, fogColor, ShaderUniformDataType.Vec3);
            SetShaderValue(p.shader, p.fogRange, fogRange, ShaderUniformDataType.Vec2);
        }
    }

    /// <summary>Colour and look for the next draw calls: picks the look's program.</summary>
    public unsafe void SetSurface(Raylib_cs.Color color, MaterialLook look)
    {
        var p = _programs[(int)look];
        _current = p;
        p.material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        SetShaderValue(p.shader, p.look, LookParameters.For(look), ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// For the next draw calls: each pixel's normal across and up the view in red and green, and the instance
    /// colour's red and green in blue and alpha (what a card picture keeps besides the colours).
    /// </summary>
    public void SetNormalsOut() => _current = _normals;

    public void Dispose()
    {
        UnloadShader(_normals.shader);
        foreach (var p in _programs) UnloadShader(p.shader);
    }
}

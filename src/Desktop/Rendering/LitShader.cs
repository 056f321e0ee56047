using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bandwagon.Desktop.Rendering;

/// <summary>
/// The shader for lit meshes, drawn instanced (a single object is an instance count of one), in two programs: the
/// full one and a cheaper one for matte surfaces that shades them the same. Lighting,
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

    const string FragmentSource = """
        #version 330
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
            vec3 l = -normalize(lightDir);
            vec3 v = normalize(viewPos - fragWorld);
            float ndl = max(dot(n, l), 0.0);
            vec3 base = fragTint;
            // Brighter ambient on faces that look at the sky than on those that face the ground.
            vec3 amb = ambient * (0.8 + 0.2 * n.y);
            vec3 lit = base * (amb + lightColor * ndl);
            float highlight = ndl > 0.0 ? pow(max(dot(n, normalize(l + v)), 0.0), look.y) * look.x : 0.0;
            lit += lightColor * highlight;
            lit = mix(lit, base * (1.15 + 0.15 * ndl) + vec3(0.06), look.z); // emissive: brighter than lit, barely shaded
            lit = mix(lit, base, look.w);
            float fog = 0.0;
            if (fogRange.y > fogRange.x)
                fog = clamp((distance(viewPos, fragWorld) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), colDiffuse.a);
        }
        """;

    // Matte surfaces (nearly everything: ground, crowd, props) skip the highlight, the glow and the unlit mix, which
    // for them add nothing; a software GL shades every pixel on the CPU, so the matte program is the one most pixels meet.
    const string MatteFragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragWorld;
        flat in vec3 fragTint;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float ndl = max(dot(n, -normalize(lightDir)), 0.0);
            vec3 lit = fragTint * (ambient * (0.8 + 0.2 * n.y) + lightColor * ndl);
            float fog = 0.0;
            if (fogRange.y > fogRange.x)
                fog = clamp((distance(viewPos, fragWorld) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), colDiffuse.a);
        }
        """;

    static readonly Vector4 matteLook = LookParameters.For(Bandwagon.Engine.Rendering.MaterialLook.Matte);

    readonly LitProgram _full = new(VertexSource, FragmentSource), _matte = new(VertexSource, MatteFragmentSource);
    LitProgram _current;

    public LitShader() => _current = _full;

    /// <summary>The material for the next draw calls: the program <see cref="SetSurface"/> picked for the look.</summary>
    public Material material => _current.material;

    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, Vector2 fogRange)
    {
        _full.SetScene(lightDirection, lightColor, ambient, viewPosition, fogColor, fogRange);
        _matte.SetScene(lightDirection, lightColor, ambient, viewPosition, fogColor, fogRange);
    }

    /// <summary>Colour and look for the next draw calls.</summary>
    public unsafe void SetSurface(Raylib_cs.Color color, Vector4 look)
    {
        _current = look == matteLook ? _matte : _full;
        _current.material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        if (_current == _full) SetShaderValue(_full.shader, _full.look, look, ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        _full.Unload();
        _matte.Unload();
    }
}

/*
 * Compiles a vertex and fragment source pair into one GL program and looks up its uniform
 * locations once, so that SetScene can write the frame's light, ambient, eye and fog by stored
 * location. The owner sets the scene, then the look, draws with the material, and calls Unload at
 * the end.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bandwagon.Desktop.Rendering;

/// <summary>One compiled program of the lit shader, with its scene uniforms' locations and a material that draws with it.</summary>
internal sealed class LitProgram
{
    public readonly Shader shader;
    public Material material;
    /// <summary>
    /// Location of the look uniform, public because SetScene leaves that value to the caller.
    /// </summary>
    public readonly int look;
    readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogRange;

    public LitProgram(string vertexSource, string fragmentSource)
    {
        shader = LoadShaderFromMemory(vertexSource, fragmentSource);
        if (!IsShaderValid(shader)) throw new InvalidOperationException("the lit shader did not compile (see the log above)");
        unsafe
        {
            // DrawMeshInstanced feeds its matrices to the attribute stored in this slot; without
            // it the instances would not get their placements.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
        }
        // A uniform the compiler dropped gives -1, and setting that location does nothing.
        _lightDir = GetShaderLocation(shader, "lightDir");
        _lightColor = GetShaderLocation(shader, "lightColor");
        _ambient = GetShaderLocation(shader, "ambient");
        _viewPos = GetShaderLocation(shader, "viewPos");
        look = GetShaderLocation(shader, "look");
        _fogColor = GetShaderLocation(shader, "fogColor");
        _fogRange = GetShaderLocation(shader, "fogRange");
        material = LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>
    /// Uniform values belong to one GL program and last until overwritten, so each program needs
    /// its own call.
    /// </summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, Vector2 fogRange)
    {
        SetShaderValue(shader, _lightDir, lightDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// The material shares this shader, so nothing may draw with it afterwards.
    /// </summary>
    public void Unload() => UnloadShader(shader);
}

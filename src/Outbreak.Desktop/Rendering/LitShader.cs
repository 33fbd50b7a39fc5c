/*
 * Compiles the plain or instanced surface shader and uploads the uniforms its draws need, skipping
 * uploads that would repeat the last one. SetFrame comes first and sends camera, sun, fog, shadow
 * matrix and the light pool; SetMaterial and SetLights then run before a draw and compare with
 * what they sent last. Those remembered values stand for what the GL program holds, so setting the
 * same uniforms by another route would leave them wrong. SetFrame forgets them, which makes the
 * next material and light list go out again.
 */
using System.Numerics;
using Outbreak.Engine.Platform;
using Raylib_cs;
using EngineMaterial = Outbreak.Engine.Rendering.Material;

namespace Outbreak.Desktop.Rendering;

/// <summary>The lit surface shader with its uniform locations looked up once.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int _baseColor;
    private readonly int _emission;
    private readonly int _unlit;
    private readonly int _texScale;
    private readonly int _worldMapped;
    private readonly int _viewPos;
    private readonly int _ambient;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _lightCount;
    private readonly int _lightIndex;
    private readonly int _shadowOn;
    private readonly int _lightViewProjection;
    /// <summary>
    /// A copy of the indices, not the caller's array, so the caller may refill its own between
    /// draws. It also caps a draw at MaxLights; a larger count throws.
    /// </summary>
    private readonly int[] _lastLights = new int[ShaderSources.MaxLights];
    /// <summary>
    /// No real count is -1, so the next SetLights uploads even an empty list, and the comparison
    /// stops before it slices the arrays.
    /// </summary>
    private int _lastLightCount = -1;
    private readonly int _lightPosRange;
    private readonly int _lightDirCos;
    private readonly int _lightColor;
    private readonly int _fogParams;
    private readonly int _fogColor;
    private EngineMaterial? _lastMaterial;
    private bool _lastBaked;

    /// <summary>The plain variant takes its model matrix as a uniform, the instanced one per instance.</summary>
    public unsafe LitShader(Log log, bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? ShaderSources.LitVertexInstanced : ShaderSources.LitVertex, ShaderSources.LitFragment);
        // When compiling fails, raylib may hand back its default shader instead of id 0, so both
        // count as failure.
        IsValid = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid)
        {
            log.Error(instanced
                ? "The instanced surface shader did not compile; alike objects are drawn one by one."
                : "The lit surface shader did not compile; surfaces fall back to flat colours.");
        }
        else if (instanced)
        {
            // Raylib's instanced draw feeds the per-instance matrices to the attribute whose
            // location sits in this slot. Shader is returned by value, but Locs points to a shared
            // table, so the write sticks.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }
        _baseColor = Location("baseColor");
        _emission = Location("emission");
        _unlit = Location("unlit");
        _texScale = Location("texScale");
        _worldMapped = Location("worldMapped");
        _viewPos = Location("viewPos");
        _ambient = Location("ambient");
        _sunDirection = Location("sunDirection");
        _sunColor = Location("sunColor");
        _lightCount = Location("lightCount");
        _lightIndex = Location("lightIndex");
        _shadowOn = Location("shadowOn");
        _lightViewProjection = Location("lightViewProjection");
        _lightPosRange = Location("lightPosRange");
        _lightDirCos = Location("lightDirCos");
        _lightColor = Location("lightColor");
        _fogParams = Location("fogParams");
        _fogColor = Location("fogColor");
    }

    public Shader Shader { get; }
    public bool IsValid { get; }

    public void SetFrame(FrameLighting lighting)
    {
        // Game code may change a material between frames, so nothing uploaded before counts.
        _lastMaterial = null;
        Raylib.SetShaderValue(Shader, _viewPos, lighting.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, lighting.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunDirection, lighting.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, lighting.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogParams, lighting.FogParams, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        _lastLightCount = -1;
        var shadow = lighting.Shadow;
        Raylib.SetShaderValue(Shader, _shadowOn, shadow is null ? 0f : 1f, ShaderUniformDataType.Float);
        // Without a shadow the old matrix stays in the program, and the zero in shadowOn is what
        // turns it off. The depth texture itself is not bound here.
        if (shadow is not null) Raylib.SetShaderValueMatrix(Shader, _lightViewProjection, shadow.LightViewProjection);
        // Just the first LightCount entries are sent. Pool slots beyond them keep older values, so
        // the indices given to SetLights must stay below LightCount.
        if (lighting.LightCount > 0)
        {
            Raylib.SetShaderValueV(Shader, _lightPosRange, lighting.LightPosRange, ShaderUniformDataType.Vec4, lighting.LightCount);
            Raylib.SetShaderValueV(Shader, _lightDirCos, lighting.LightDirCos, ShaderUniformDataType.Vec4, lighting.LightCount);
            Raylib.SetShaderValueV(Shader, _lightColor, lighting.LightColor, ShaderUniformDataType.Vec3, lighting.LightCount);
        }
    }

    /// <summary>
    /// Uploads a material's uniforms, unless it is the one uploaded last (they stay set in the
    /// program). <paramref name="mappingBaked"/>: the mesh already carries world-mapped coordinates.
    /// </summary>
    public void SetMaterial(EngineMaterial material, bool mappingBaked = false)
    {
        // The same material can be drawn on baked and unbaked meshes, which need different scales,
        // so the flag is part of the comparison. Materials are compared by reference: a change to
        // the one uploaded last shows after the next SetFrame or after another material was set.
        if (ReferenceEquals(material, _lastMaterial) && mappingBaked == _lastBaked) return;
        _lastMaterial = material;
        _lastBaked = mappingBaked;
        Raylib.SetShaderValue(Shader, _baseColor, GlSpace.Vec4(material.FinalColor), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _emission, GlSpace.Vec3(material.Emission), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _unlit, material.Unlit || material.Additive ? 1f : 0f, ShaderUniformDataType.Float);
        var mapped = material.WorldMapped && !mappingBaked;
        // Three cases: world-mapped in the shader takes repeats per metre; world-mapped but baked
        // takes 1, since the scale would otherwise be applied twice; the rest take the material's
        // own scale. A TextureScale of (2, 2) thus gives (1, 1) on a baked world-mapped mesh and
        // (2, 2) on a material that is not world-mapped.
        var texScale = mapped ? WorldMapping.RepeatsPerMetre(material.TextureScale) : material.WorldMapped ? Vector2.One : material.TextureScale;
        Raylib.SetShaderValue(Shader, _texScale, texScale, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _worldMapped, mapped ? 1f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>The pool lights the next draws loop over, unless they are the ones set last.</summary>
    public void SetLights(int[] indices, int count)
    {
        if (count == _lastLightCount && indices.AsSpan(0, count).SequenceEqual(_lastLights.AsSpan(0, count))) return;
        Array.Copy(indices, _lastLights, count);
        _lastLightCount = count;
        Raylib.SetShaderValue(Shader, _lightCount, count, ShaderUniformDataType.Int);
        // With no lights the old indices stay in the program, and the zero count just sent keeps
        // them from being used.
        if (count > 0) Raylib.SetShaderValueV(Shader, _lightIndex, indices, ShaderUniformDataType.Int, count);
    }

    public void Dispose()
    {
        // After a failed compile Shader may be raylib's own default, which must not be unloaded
        // from here.
        if (IsValid) Raylib.UnloadShader(Shader);
    }

    /// <summary>
    /// Gives -1 for a uniform the program does not have or the compiler removed; GL ignores uploads
    /// to that location.
    /// </summary>
    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
}

using System.Numerics;

namespace Outbreak.Desktop.Rendering;

/// <summary>Per-frame light and fog uniforms, in GL space; the arrays are reused every frame.</summary>
internal sealed class FrameLighting
{
    public Vector3 ViewPosition;
    public Vector3 Ambient;
    public Vector3 SunDirection = -Vector3.UnitY;
    public Vector3 SunColor;
    /// <summary>Fog start, end, density and mode (0 off, 1 linear, 2 exponential, 3 squared).</summary>
    public Vector4 FogParams;
    public Vector3 FogColor;
    /// <summary>Lights in the pool; each draw names its own few of them.</summary>
    public int LightCount;

    /// <summary>The sun's depth map this frame, when there is one; null draws every surface in full sun.</summary>
    public SunShadow? Shadow;
    public readonly Vector4[] LightPosRange = new Vector4[ShaderSources.PoolLights];
    public readonly Vector4[] LightDirCos = new Vector4[ShaderSources.PoolLights];
    public readonly Vector3[] LightColor = new Vector3[ShaderSources.PoolLights];
}

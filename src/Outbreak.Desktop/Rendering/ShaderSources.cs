namespace Outbreak.Desktop.Rendering;

/// <summary>GLSL 330 of the lit surface shader and the sun's depth pass; the sky's is in its own file.</summary>
internal static partial class ShaderSources
{
    /// <summary>Local lights one surface is lit by at most.</summary>
    public const int MaxLights = 8;

    /// <summary>Local lights uploaded for the whole frame, out of which each surface picks its own.</summary>
    public const int PoolLights = 32;

// World-mapped surfaces take their coordinates from the world position, by the face's main
    // axis, as WorldMapping does for the static batches (which arrive with worldMapped off).
    // The vertex colour carries the baked ambient occlusion; meshes without one read white.
    private const string WorldMappingFunction = """
        vec2 texCoordFor(vec3 glPosition, vec3 normal, vec2 meshTexCoord)
        {
            if (worldMapped < 0.5) return meshTexCoord * texScale;
            vec3 p = vec3(glPosition.xy, -glPosition.z);
            vec3 a = abs(normal);
            vec2 across = a.y >= a.x && a.y >= a.z ? p.xz : (a.x >= a.z ? vec2(p.z, -p.y) : vec2(p.x, -p.y));
            return across * texScale;
        }
        """;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 texScale;
        uniform float worldMapped;
        uniform mat4 lightViewProjection;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out float fragOpen;
        out vec4 fragShadow;
        """ + WorldMappingFunction + """
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = texCoordFor(fragPosition, fragNormal, vertexTexCoord);
            fragOpen = vertexColor.r;
            fragShadow = lightViewProjection * vec4(fragPosition, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Raylib feeds the per-instance model matrix as a vertex attribute and folds no model into
    // mvp, so the normal matrix is worked out here. The matrix sits at a fixed location above
    // raylib's own attributes: the instanced call points the mesh's vertex array at it there, and
    // a shader that left it to the linker could get the slots of the normals and colours.
    public const string LitVertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec2 texScale;
        uniform float worldMapped;
        uniform mat4 lightViewProjection;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out float fragOpen;
        out vec4 fragShadow;
        """ + WorldMappingFunction + """
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            fragTexCoord = texCoordFor(fragPosition, fragNormal, vertexTexCoord);
            fragOpen = vertexColor.r;
            fragShadow = lightViewProjection * world;
            gl_Position = mvp * world;
        }
        """;

    // Lights: xyz position and w range; xyz direction and w the cosine of the cone's half angle
    // (below -1 for a point light); rgb colour already multiplied by intensity. The pool holds
    // the frame's lights; lightIndex names the ones that reach the surface being drawn.
    public const string LitFragment = """
        #version 330
        #define MAX_LIGHTS 8
        #define POOL_LIGHTS 32
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in float fragOpen;
        in vec4 fragShadow;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform float shadowOn;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform int lightCount;
        uniform int lightIndex[MAX_LIGHTS];
        uniform vec4 lightPosRange[POOL_LIGHTS];
        uniform vec4 lightDirCos[POOL_LIGHTS];
        uniform vec3 lightColor[POOL_LIGHTS];
        uniform vec4 fogParams;
        uniform vec3 fogColor;
        out vec4 finalColor;

        float fogFactor(float dist)
        {
            if (fogParams.w < 0.5) return 1.0;
            if (fogParams.w < 1.5) return clamp((fogParams.y - dist) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            if (fogParams.w < 2.5) return exp(-fogParams.z * dist);
            float d = fogParams.z * dist;
            return exp(-d * d);
        }

        // How much of the sun reaches the pixel: four taps of the sun's depth map, blended by
        // where the pixel falls between their texels, so edges are soft without many samples.
        float sunVisible(vec3 n)
        {
            if (shadowOn < 0.5) return 1.0;
            vec3 p = fragShadow.xyz / fragShadow.w;
            vec2 uv = p.xy * 0.5 + 0.5;
            vec2 border = min(uv, 1.0 - uv);
            if (min(border.x, border.y) <= 0.0) return 1.0;
            float depth = p.z * 0.5 + 0.5;
            float bias = 0.0004 + 0.0012 * (1.0 - clamp(dot(n, -sunDirection), 0.0, 1.0));
            float size = float(textureSize(texture1, 0).x);
            vec2 texel = uv * size - 0.5;
            vec2 base = floor(texel);
            vec2 f = texel - base;
            vec2 at = (base + 0.5) / size;
            float step = 1.0 / size;
            float s00 = texture(texture1, at).r + bias < depth ? 0.0 : 1.0;
            float s10 = texture(texture1, at + vec2(step, 0.0)).r + bias < depth ? 0.0 : 1.0;
            float s01 = texture(texture1, at + vec2(0.0, step)).r + bias < depth ? 0.0 : 1.0;
            float s11 = texture(texture1, at + vec2(step, step)).r + bias < depth ? 0.0 : 1.0;
            float lit = mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
            // Fade out towards the map's edge so the end of the shadows is not a line on the street.
            return mix(1.0, lit, smoothstep(0.0, 0.08, min(border.x, border.y)));
        }

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * baseColor;
            if (unlit > 0.5)
            {
                finalColor = vec4(albedo.rgb + emission, albedo.a);
                return;
            }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            // Baked occlusion takes most of the ambient in a corner and a little of the direct light.
            float sun = max(dot(n, -sunDirection), 0.0);
            if (sun > 0.0) sun *= sunVisible(n);
            vec3 light = ambient * fragOpen + sunColor * sun * mix(1.0, fragOpen, 0.35);
            for (int i = 0; i < MAX_LIGHTS; i++)
            {
                if (i >= lightCount) break;
                int k = lightIndex[i];
                vec3 toLight = lightPosRange[k].xyz - fragPosition;
                float dist = length(toLight);
                vec3 l = toLight / max(dist, 0.0001);
                float fade = clamp(1.0 - (dist * dist) / (lightPosRange[k].w * lightPosRange[k].w), 0.0, 1.0);
                fade *= fade;
                float cosOuter = lightDirCos[k].w;
                if (cosOuter > -1.5)
                {
                    float cosAngle = dot(-l, lightDirCos[k].xyz);
                    float cosInner = mix(cosOuter, 1.0, 0.25);
                    fade *= smoothstep(cosOuter, cosInner, cosAngle);
                }
                light += lightColor[k] * max(dot(n, l), 0.0) * fade * mix(1.0, fragOpen, 0.35);
            }
            vec3 color = albedo.rgb * light + emission;
            float f = fogFactor(length(viewPos - fragPosition));
            finalColor = vec4(mix(fogColor, color, f), albedo.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthVertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    // Only depth is kept; the colour goes nowhere.
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}

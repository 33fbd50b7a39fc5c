namespace Outbreak.Desktop.Rendering;

/// <summary>GLSL 330 of the sky: the gradient, the sun or moon with its glow, and the stars.</summary>
internal static partial class ShaderSources
{
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The disc: xyz the direction towards it, w the cosine of its radius. Stars sit in cells of a
    // grid laid over the sphere of directions, so they stay fixed in the sky as the camera turns.
    public const string SkyFragment = """
        #version 330
        in vec3 direction;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform float sharpness;
        uniform vec4 skyFog;
        uniform vec4 disc;
        uniform vec3 discColor;
        uniform vec4 glow;
        uniform float stars;
        out vec4 finalColor;

        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        void main()
        {
            vec3 d = normalize(direction);
            float h = d.y;
            vec3 color = h >= 0.0
                ? mix(skyHorizon, skyTop, pow(h, 1.0 / max(sharpness, 0.01)))
                : mix(skyHorizon, skyBottom, pow(-h, 0.5));
            if (stars > 0.0 && h > 0.0)
            {
                vec3 cell = floor(d * 160.0);
                if (hash(cell) < stars)
                {
                    vec3 centre = cell + 0.5 + (vec3(hash(cell + 7.1), hash(cell + 3.7), hash(cell + 5.3)) - 0.5) * 0.5;
                    float twinkle = 0.4 + 0.6 * hash(cell + 1.9);
                    float spot = 1.0 - smoothstep(0.1, 0.3, length(d * 160.0 - centre));
                    color += vec3(0.85, 0.88, 1.0) * spot * twinkle * smoothstep(0.0, 0.15, h);
                }
            }
            float towards = dot(d, disc.xyz);
            color += glow.rgb * pow(max(towards, 0.0), glow.w);
            float edge = max(fwidth(towards), 1e-5);
            color = mix(color, discColor, smoothstep(disc.w - edge, disc.w + edge, towards));
            // Fogged levels fade the horizon into the fog so the far geometry meets the sky.
            color = mix(color, skyFog.rgb, skyFog.a * pow(1.0 - abs(h), 6.0));
            finalColor = vec4(color, 1.0);
        }
        """;
}

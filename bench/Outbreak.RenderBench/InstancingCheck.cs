/*
 * Puts two frames of the same 100 cubes on screen with a minimal shader pair and returns how many
 * pixels of the second came out red. It needs an open raylib window; zero means no strongly red
 * pixel was read back.
 */
using System.Numerics;
using Raylib_cs;

namespace Outbreak.RenderBench;

/// <summary>
/// Whether DrawMeshInstanced draws anything on this machine: a grid of red cubes drawn in one
/// instanced call, then the red pixels on screen are counted.
/// </summary>
public static class InstancingCheck
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    private const string Fragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0, 0.0, 0.0, 1.0); }
        """;

    public static unsafe int CountRedPixels()
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // raylib takes the attribute for per-instance matrices from the MatrixModel slot, so the
        // slot must point at instanceTransform before the draw.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var cube = Raylib.GenMeshCube(1f, 1f, 1f);
        var transforms = new Matrix4x4[100];
        // Column i % 10 and row i / 10, two units apart and centred: cube 0 sits at (-9, -9), cube
        // 99 at (9, 9). From 30 units away a 60 degree view reaches about 17 units up, so the
        // whole grid fits.
        for (var i = 0; i < transforms.Length; i++) transforms[i] = Raymath.MatrixTranslate((i % 10 - 4.5f) * 2f, (i / 10 - 4.5f) * 2f, 0f);
        var camera = new Camera3D { Position = new Vector3(0f, 0f, 30f), Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective };

        var red = 0;
        for (var frame = 0; frame < 2; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.BeginMode3D(camera);
            Raylib.DrawMeshInstanced(cube, material, transforms, transforms.Length);
            Raylib.EndMode3D();
            // Read before EndDrawing swaps the buffers.
            if (frame == 1)
            {
                var image = Raylib.LoadImageFromScreen();
                var pixels = Raylib.LoadImageColors(image);
                for (var i = 0; i < image.Width * image.Height; i++)
                    if (pixels[i].R > 200 && pixels[i].G < 50) red++;
                Raylib.UnloadImageColors(pixels);
                Raylib.UnloadImage(image);
            }
            Raylib.EndDrawing();
        }
        Raylib.UnloadMesh(cube);
        Raylib.UnloadShader(shader);
        return red;
    }
}

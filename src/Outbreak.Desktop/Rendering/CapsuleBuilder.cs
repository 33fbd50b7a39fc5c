using System.Numerics;

namespace Outbreak.Desktop.Rendering;

/// <summary>
/// Capsules are built per height-to-width ratio so their ends stay round whatever the limb's
/// proportions; scaling one unit capsule would squash the ends of long arms into cones.
/// </summary>
internal static class CapsuleBuilder
{
    /// <summary>A capsule of diameter 1 and total height <paramref name="ratio"/> (at least 1), centred on the origin.</summary>
    public static MeshData Build(float ratio, int slices = 16, int hemisphereRings = 6)
    {
        var cylinderHalf = MathF.Max(0f, ratio - 1f) * 0.5f;
        var ringCount = hemisphereRings * 2 + 2;
        var rings = new (float Latitude, float Offset)[ringCount];
        for (var j = 0; j <= hemisphereRings; j++)
        {
            rings[j] = (-MathF.PI / 2f + MathF.PI / 2f * j / hemisphereRings, -cylinderHalf);
            rings[ringCount - 1 - j] = (MathF.PI / 2f - MathF.PI / 2f * j / hemisphereRings, cylinderHalf);
        }

        var triangles = (ringCount - 1) * slices * 2;
        var positions = new Vector3[triangles * 3];
        var normals = new Vector3[triangles * 3];
        var uvs = new Vector2[triangles * 3];
        var n = 0;
        for (var j = 0; j < ringCount - 1; j++)
        {
            for (var i = 0; i < slices; i++)
            {
                // Counter-clockwise seen from outside: up the latitude first, then round.
                Emit(j, i); Emit(j + 1, i); Emit(j, i + 1);
                Emit(j, i + 1); Emit(j + 1, i); Emit(j + 1, i + 1);
            }
        }
        return MeshData.Weld(positions, normals, uvs);

        void Emit(int ring, int slice)
        {
            var (latitude, offset) = rings[ring];
            var longitude = MathF.PI * 2f * slice / slices;
            var normal = new Vector3(MathF.Cos(latitude) * MathF.Cos(longitude), MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Sin(longitude));
            positions[n] = normal * 0.5f + new Vector3(0f, offset, 0f);
            normals[n] = normal;
            uvs[n] = new Vector2((float)slice / slices, (float)ring / (ringCount - 1));
            n++;
        }
    }
}

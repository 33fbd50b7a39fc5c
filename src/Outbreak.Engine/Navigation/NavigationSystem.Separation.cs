using System.Numerics;

namespace Outbreak.Engine.Navigation;

public sealed partial class NavigationSystem
{
    private const int SeparationPasses = 3;

    private int[] _bucketHead = new int[64];
    private int[] _bucketNext = new int[64];

    /// <summary>
    /// Pushes overlapping agents apart, half each, through a spatial hash whose cells are as wide as
    /// the largest pair of radii, so only the 3 x 3 cells around an agent hold candidates. A push
    /// that would enter a blocked cell slides or is refused; the partner then takes the whole push.
    /// </summary>
    private void Separate()
    {
        var count = _agents.Count;
        if (count < 2) return;
        var maxRadius = 0f;
        for (var i = 0; i < count; i++) maxRadius = MathF.Max(maxRadius, _agents[i].Radius);
        if (maxRadius <= 0f) return;
        var cellSize = 2f * maxRadius;
        EnsureBuckets(count);
        var mask = _bucketHead.Length - 1;
        for (var pass = 0; pass < SeparationPasses; pass++)
        {
            Array.Fill(_bucketHead, -1);
            for (var i = 0; i < count; i++)
            {
                var agent = _agents[i];
                agent.HashCellX = (int)MathF.Floor(agent.WorkPosition.X / cellSize);
                agent.HashCellZ = (int)MathF.Floor(agent.WorkPosition.Z / cellSize);
                var bucket = Hash(agent.HashCellX, agent.HashCellZ) & mask;
                _bucketNext[i] = _bucketHead[bucket];
                _bucketHead[bucket] = i;
            }
            var moved = false;
            for (var i = 0; i < count; i++)
            {
                var a = _agents[i];
                for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    var cx = a.HashCellX + dx;
                    var cz = a.HashCellZ + dz;
                    for (var j = _bucketHead[Hash(cx, cz) & mask]; j >= 0; j = _bucketNext[j])
                    {
                        if (j <= i) continue;
                        var b = _agents[j];
                        // Another cell that landed in the same bucket: it is visited on its own turn.
                        if (b.HashCellX != cx || b.HashCellZ != cz) continue;
                        moved |= PushApart(a, b, i, j);
                    }
                }
            }
            if (!moved) break;
        }
    }

    private bool PushApart(NavAgent a, NavAgent b, int i, int j)
    {
        var delta = new Vector3(a.WorkPosition.X - b.WorkPosition.X, 0f, a.WorkPosition.Z - b.WorkPosition.Z);
        var minimum = a.Radius + b.Radius;
        var distanceSquared = delta.LengthSquared();
        if (distanceSquared >= minimum * minimum) return false;
        var distance = MathF.Sqrt(distanceSquared);
        Vector3 normal;
        if (distance > 1e-4f) normal = delta / distance;
        else
        {
            // Exactly on top of each other: any fixed direction will do, as long as runs repeat.
            var angle = (i * 7 + j * 13) * 2.39996323f;
            normal = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        }
        var overlap = minimum - distance;
        var startA = a.WorkPosition;
        a.WorkPosition = MoveWithin(startA, startA + normal * (overlap * 0.5f), out _);
        var takenByA = Vector3.Dot(a.WorkPosition - startA, normal);
        var startB = b.WorkPosition;
        b.WorkPosition = MoveWithin(startB, startB - normal * (overlap - takenByA), out _);
        var takenByB = -Vector3.Dot(b.WorkPosition - startB, normal);
        var left = overlap - takenByA - takenByB;
        if (left > 1e-4f) a.WorkPosition = MoveWithin(a.WorkPosition, a.WorkPosition + normal * left, out _);
        // A walker held off its goal by one that already stands there has arrived as far as it can.
        if (a.Arrived && !b.Arrived && b.HasDestination && b.RemainingFrom(b.WorkPosition) <= 2f * minimum) b.Arrived = true;
        else if (b.Arrived && !a.Arrived && a.HasDestination && a.RemainingFrom(a.WorkPosition) <= 2f * minimum) a.Arrived = true;
        return true;
    }

    private void EnsureBuckets(int count)
    {
        if (_bucketNext.Length < count) _bucketNext = new int[Math.Max(count, _bucketNext.Length * 2)];
        var wanted = 64;
        while (wanted < count * 2) wanted <<= 1;
        if (_bucketHead.Length < wanted) _bucketHead = new int[wanted];
    }

    private static int Hash(int x, int z) => unchecked(x * 73856093 ^ z * 19349663);
}

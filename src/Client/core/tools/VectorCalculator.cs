using Engine.Mathematics;

namespace UtilityTools;

/// <summary>Vector geometry for effects and fight moves; the game draws in the x-y plane.</summary>
public static class VectorCalculator
{
    private const float Rad2Deg = 57.29578f;

    /// <summary>The generator of <see cref="CalCirclePoints"/>'s scatter.</summary>
    public static GameRandom Random { get => Held.Random; set => Held.Random = value; }

    public static float CalIncludedAngle(Vector3 startPos, Vector3 endPos) =>
        MathF.Atan2(endPos.Y - startPos.Y, endPos.X - startPos.X) * Rad2Deg;

    /// <summary>The offset from the start, after <paramref name="dtElapsed"/> seconds, of a throw that lands after <paramref name="t"/> seconds.</summary>
    public static Vector3 CalParabola(Vector3 startPos, Vector3 endPos, float a, float t, ref float dtElapsed)
    {
        float e = dtElapsed;
        Vector3 delta = endPos - startPos;
        float d = delta.Length();
        float v = d / t;
        Vector3 dir = d > 0.00001f ? delta / d : Vector3.Zero;
        float absA = MathF.Abs(a);
        float h = e * e * -absA - d / v * -absA * e;
        float along = v * e;
        return new Vector3(dir.X * along, dir.Y * along + h, dir.Z * along);
    }

    public static Vector3 Bezier2(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        float u = 1 - t;
        Vector3 m1 = p1 * t + p0 * u;
        Vector3 m2 = p2 * t + p1 * u;
        return u * m1 + m2 * t;
    }

    public static Vector3[] Bezier2Path(Vector3 p0, Vector3 p1, Vector3 p2, int count = 5)
    {
        var points = new Vector3[count];
        for (int i = 1; i <= count; i++) points[i - 1] = Bezier2(p0, p1, p2, i / (float)count);
        return points;
    }

    /// <summary>Points on a circle from +y, clockwise, each scattered by up to <paramref name="randomScope"/> per axis.</summary>
    public static List<Vector3> CalCirclePoints(float r, Vector3 centerPos, int count, float randomScope = 1.0f)
    {
        var points = new List<Vector3>();
        if (count <= 0) return points;
        int step = 360 / count;
        for (int i = 0; i < count; i++)
        {
            float theta = step * i / Rad2Deg;
            float r1 = Random.Range(0f, randomScope), r2 = Random.Range(0f, randomScope), r3 = Random.Range(0f, randomScope);
            points.Add(new Vector3(
                centerPos.X + r * MathF.Sin(theta) + r1,
                centerPos.Y + r * MathF.Cos(theta) + r2,
                centerPos.Z + r * MathF.Cos(theta) + r3));
        }
        return points;
    }

    public static float CalAngleOfAroundAxis(Vector3 from, Vector3 to, Vector3 axis, bool clockwise = false)
    {
        Vector3 right = clockwise ? Vector3.Cross(from, axis) : Vector3.Cross(axis, from);
        Vector3 forward = clockwise ? Vector3.Cross(axis, right) : Vector3.Cross(right, axis);
        return MathF.Atan2(Vector3.Dot(to, right), Vector3.Dot(to, forward)) * Rad2Deg;
    }

    public static Vector3 CalMidpoint(Vector3 vStart, Vector3 vEnd) => (vStart + vEnd) * 0.5f;

    /// <summary>The aim point of a group: the centre of the bounding box (x 0 from nine points on).</summary>
    public static Vector3 CalFinalMidpoint(IReadOnlyList<Vector3> vec3Arr)
    {
        if (vec3Arr.Count == 0) throw new ArgumentException("at least one point is needed", nameof(vec3Arr));
        if (vec3Arr.Count == 1) return vec3Arr[0];
        float minX = vec3Arr.Min(v => v.X), maxX = vec3Arr.Max(v => v.X);
        float minY = vec3Arr.Min(v => v.Y), maxY = vec3Arr.Max(v => v.Y);
        float minZ = vec3Arr.Min(v => v.Z), maxZ = vec3Arr.Max(v => v.Z);
        float x = vec3Arr.Count < 9 ? (minX + maxX) * 0.5f : 0f;
        return new Vector3(x, (minY + maxY) * 0.5f, (minZ + maxZ) * 0.5f);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of VectorCalculator, one for each root.</summary>
    private sealed class RootHeld
    {
        public GameRandom Random = GameRandom.Shared;
    }
}

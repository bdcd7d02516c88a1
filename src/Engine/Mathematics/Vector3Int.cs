using System.Globalization;
using System.Numerics;

namespace Engine.Mathematics;

/// <summary>
/// An integer point or step in 3D. Maze cells are these with z 0, x to the right and y upwards;
/// they are dictionary keys on hot paths, so equality and hashing never allocate.
/// </summary>
public readonly struct Vector3Int : IEquatable<Vector3Int>
{
    public readonly int x;
    public readonly int y;
    public readonly int z;

    public Vector3Int(int x, int y, int z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public Vector3Int(int x, int y)
        : this(x, y, 0)
    {
    }

    public static Vector3Int zero => default;

    public static Vector3Int one => new(1, 1, 1);

    public static Vector3Int up => new(0, 1, 0);

    public static Vector3Int down => new(0, -1, 0);

    public static Vector3Int left => new(-1, 0, 0);

    public static Vector3Int right => new(1, 0, 0);

    public int sqrMagnitude => (x * x) + (y * y) + (z * z);

    public float magnitude => MathF.Sqrt(sqrMagnitude);

    public static float Distance(Vector3Int a, Vector3Int b) => (a - b).magnitude;

    /// <summary>The number of orthogonal steps between two cells.</summary>
    public static int ManhattanDistance(Vector3Int a, Vector3Int b) =>
        Math.Abs(a.x - b.x) + Math.Abs(a.y - b.y) + Math.Abs(a.z - b.z);

    /// <summary>Each coordinate rounded to the nearest integer, halves to the even one.</summary>
    public static Vector3Int RoundToInt(Vector3 v) =>
        new((int)MathF.Round(v.X), (int)MathF.Round(v.Y), (int)MathF.Round(v.Z));

    public static Vector3Int FloorToInt(Vector3 v) =>
        new((int)MathF.Floor(v.X), (int)MathF.Floor(v.Y), (int)MathF.Floor(v.Z));

    public static Vector3Int CeilToInt(Vector3 v) =>
        new((int)MathF.Ceiling(v.X), (int)MathF.Ceiling(v.Y), (int)MathF.Ceiling(v.Z));

    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.x - b.x, a.y - b.y, a.z - b.z);

    public static Vector3Int operator -(Vector3Int a) => new(-a.x, -a.y, -a.z);

    public static Vector3Int operator *(Vector3Int a, int k) => new(a.x * k, a.y * k, a.z * k);

    public static Vector3Int operator *(int k, Vector3Int a) => a * k;

    public static bool operator ==(Vector3Int a, Vector3Int b) => a.x == b.x && a.y == b.y && a.z == b.z;

    public static bool operator !=(Vector3Int a, Vector3Int b) => !(a == b);

    public static implicit operator Vector3(Vector3Int v) => new(v.x, v.y, v.z);

    /// <summary>Drops z.</summary>
    public static explicit operator Vector2Int(Vector3Int v) => new(v.x, v.y);

    /// <summary>Drops z.</summary>
    public static explicit operator Vector2(Vector3Int v) => new(v.x, v.y);

    public Vector3 ToVector3() => this;

    public bool Equals(Vector3Int other) => this == other;

    public override bool Equals(object? obj) => obj is Vector3Int other && this == other;

    public override int GetHashCode() => IntHash.Mix(x, y, z);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({x}, {y}, {z})");
}

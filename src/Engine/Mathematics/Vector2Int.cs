/*
 * Provides an immutable integer pair with arithmetic, rounding from float vectors and conversions
 * to float and 3D vectors. Both Equals overloads go through the == operator, and the hash reads
 * the same two fields, so equal values hash alike and can serve as dictionary keys.
 */
using System.Globalization;
using System.Numerics;

namespace Engine.Mathematics;

/// <summary>An integer point or step in 2D, x to the right and y upwards.</summary>
public readonly struct Vector2Int : IEquatable<Vector2Int>
{
    public readonly int x;
    public readonly int y;

    public Vector2Int(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public static Vector2Int zero => default;

    public static Vector2Int one => new(1, 1);

    public static Vector2Int up => new(0, 1);

    public static Vector2Int down => new(0, -1);

    public static Vector2Int left => new(-1, 0);

    public static Vector2Int right => new(1, 0);

    /// <summary>
    /// Computed in int, so the sum must fit one: (3, 4) gives 25, but (32768, 32768) needs 2^31,
    /// one past the largest int. The magnitude and Distance inherit this limit.
    /// </summary>
    public int sqrMagnitude => (x * x) + (y * y);

    public float magnitude => MathF.Sqrt(sqrMagnitude);

    public static float Distance(Vector2Int a, Vector2Int b) => (a - b).magnitude;

    /// <summary>The number of orthogonal steps between two cells.</summary>
    public static int ManhattanDistance(Vector2Int a, Vector2Int b) => Math.Abs(a.x - b.x) + Math.Abs(a.y - b.y);

    /// <summary>Each coordinate rounded to the nearest integer, halves to the even one.</summary>
    public static Vector2Int RoundToInt(Vector2 v) => new((int)MathF.Round(v.X), (int)MathF.Round(v.Y));

    /// <summary>
    /// Rounds towards negative infinity, where a bare int cast would cut towards zero: -0.5 gives
    /// -1, not 0.
    /// </summary>
    public static Vector2Int FloorToInt(Vector2 v) => new((int)MathF.Floor(v.X), (int)MathF.Floor(v.Y));

    public static Vector2Int CeilToInt(Vector2 v) => new((int)MathF.Ceiling(v.X), (int)MathF.Ceiling(v.Y));

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.x + b.x, a.y + b.y);

    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.x - b.x, a.y - b.y);

    public static Vector2Int operator -(Vector2Int a) => new(-a.x, -a.y);

    public static Vector2Int operator *(Vector2Int a, int k) => new(a.x * k, a.y * k);

    public static Vector2Int operator *(int k, Vector2Int a) => a * k;

    public static bool operator ==(Vector2Int a, Vector2Int b) => a.x == b.x && a.y == b.y;

    public static bool operator !=(Vector2Int a, Vector2Int b) => !(a == b);

    /// <summary>
    /// A float holds every integer exactly only up to 2^24 in size; larger coordinates may be
    /// rounded.
    /// </summary>
    public static implicit operator Vector2(Vector2Int v) => new(v.x, v.y);

    public static implicit operator Vector3(Vector2Int v) => new(v.x, v.y, 0f);

    /// <summary>The same cell with z 0.</summary>
    public static implicit operator Vector3Int(Vector2Int v) => new(v.x, v.y, 0);

    public Vector2 ToVector2() => this;

    public Vector3Int ToVector3Int() => this;

    public bool Equals(Vector2Int other) => this == other;

    /// <summary>
    /// Tests the runtime type, so a boxed Vector3Int never matches, despite the implicit conversion
    /// between the two.
    /// </summary>
    public override bool Equals(object? obj) => obj is Vector2Int other && this == other;

    /// <summary>
    /// The fixed 0 gives the same hash as a Vector3Int with z 0.
    /// </summary>
    public override int GetHashCode() => IntHash.Mix(x, y, 0);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({x}, {y})");
}

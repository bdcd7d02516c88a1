/*
 * Helpers that change one coordinate of a transform's position, empty it of children, or carry
 * axis-aligned bounds between its local space and world space. Both bounds methods move the centre
 * as a point and the half-extents as three separate vectors, which SumOfAbs joins into one
 * enclosing box. Each method throws on a null node.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Framework.Extensions;

public static class TransformExtensions
{
    public static void SetX(this Transform node, float x)
    {
        ArgumentNullException.ThrowIfNull(node);
        var p = node.Position;
        node.Position = new Vector3(x, p.Y, p.Z);
    }

    public static void SetY(this Transform node, float y)
    {
        ArgumentNullException.ThrowIfNull(node);
        var p = node.Position;
        node.Position = new Vector3(p.X, y, p.Z);
    }

    public static void SetZ(this Transform node, float z)
    {
        ArgumentNullException.ThrowIfNull(node);
        var p = node.Position;
        node.Position = new Vector3(p.X, p.Y, z);
    }

    /// <summary>Destroys every direct child's object (at the end of the frame) and answers the node.</summary>
    public static Transform ClearChilds(this Transform node)
    {
        ArgumentNullException.ThrowIfNull(node);
        // Counting upwards works because destroyed children stay attached until the frame ends;
        // immediate removal would shift the indices and skip siblings.
        for (var i = 0; i < node.ChildCount; i++)
        {
            SceneObject.Destroy(node.GetChild(i).SceneObject);
        }

        return node;
    }

    /// <summary>Carries local bounds to world space: the box that holds the carried box.</summary>
    public static Bounds TransformBounds(this Transform node, Bounds localBounds)
    {
        ArgumentNullException.ThrowIfNull(node);
        var centre = node.TransformPoint(localBounds.Center);
        var ex = node.TransformVector(new Vector3(localBounds.Extents.X, 0, 0));
        var ey = node.TransformVector(new Vector3(0, localBounds.Extents.Y, 0));
        var ez = node.TransformVector(new Vector3(0, 0, localBounds.Extents.Z));
        return new Bounds(centre, SumOfAbs(ex, ey, ez));
    }

    /// <summary>Carries world bounds into the node's local space.</summary>
    public static Bounds InverseTransformBounds(this Transform node, Bounds worldBounds)
    {
        ArgumentNullException.ThrowIfNull(node);
        // Under rotation this does not undo TransformBounds: at 45 degrees, extents (1, 1) become
        // about (1.41, 1.41) and come back as (2, 2).
        var centre = node.InverseTransformPoint(worldBounds.Center);
        var ex = node.InverseTransformVector(new Vector3(worldBounds.Extents.X, 0, 0));
        var ey = node.InverseTransformVector(new Vector3(0, worldBounds.Extents.Y, 0));
        var ez = node.InverseTransformVector(new Vector3(0, 0, worldBounds.Extents.Z));
        return new Bounds(centre, SumOfAbs(ex, ey, ez));
    }

    /// <summary>
    /// Abs keeps turned axes from cancelling: extents (2, 1, 0) turned 90 degrees about z give (0,
    /// 2, 0) and (-1, 0, 0), so (1, 2, 0).
    /// </summary>
    private static Vector3 SumOfAbs(Vector3 a, Vector3 b, Vector3 c) => Vector3.Abs(a) + Vector3.Abs(b) + Vector3.Abs(c);
}

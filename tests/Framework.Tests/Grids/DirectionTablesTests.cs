/*
 * Pins the contents and order of the direction tables, so that code walking them by index or
 * relying on their order notices a change.
 */
using Engine.Mathematics;
using Framework.Grids;

namespace Framework.Tests.Grids;

public class DirectionTablesTests
{
    [Fact]
    public void CellStepsComeInTheirFixedOrders()
    {
        Assert.Equal([new(0, 1, 0), new(1, 0, 0), new(0, -1, 0), new(-1, 0, 0)], Vector3IntDirections.Orthogonal.ToArray());
        Assert.Equal([new(1, 1, 0), new(1, -1, 0), new(-1, -1, 0), new(-1, 1, 0)], Vector3IntDirections.Diagonal.ToArray());
        // The eight steps run clockwise from up, with orthogonal and diagonal steps taking turns.
        Assert.Equal(
            [new(0, 1, 0), new(1, 1, 0), new(1, 0, 0), new(1, -1, 0), new(0, -1, 0), new(-1, -1, 0), new(-1, 0, 0), new(-1, 1, 0)],
            Vector3IntDirections.All.ToArray());
    }

    [Fact]
    public void FlatStepsMatchTheCellSteps()
    {
        // The cast gives z = 0, so both tables must agree step by step and in the same order.
        Assert.Equal(Vector3IntDirections.All, Vector2IntDirections.All.Select(v => (Vector3Int)v));
        Assert.Equal(Vector3IntDirections.Orthogonal, Vector2IntDirections.Orthogonal.Select(v => (Vector3Int)v));
        Assert.Equal(Vector3IntDirections.Diagonal, Vector2IntDirections.Diagonal.Select(v => (Vector3Int)v));
        Assert.Equal(Vector2Int.up + Vector2Int.left, Vector2IntDirections.UpLeft);
    }
}

/*
 * Checks that a Transform keeps its children in the right order and places in the world as they
 * leave, return and move. The first test makes random changes to a parent and repeats each on a
 * plain list, then compares the two. The second moves a parent after its first child has left. The
 * host is created before any object and disposed after the test.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 200)]
    [InlineData(3, 2000)]
    public void ChildrenKeepTheirOrderAndPlacesWhicheverOfThemLeaveOrMove(int seed, int count)
    {
        // Mostly first children leave, as when a parent is emptied in order, mixed with any other change.
        var random = new Random(seed);
        var parent = new SceneObject("parent").Transform;
        var other = new SceneObject("other").Transform;
        // The model of the right answer: each change to parent is repeated here with simple list
        // operations.
        var expected = new List<Transform>();
        for (var i = 0; i < count; i++)
        {
            var child = new SceneObject("child" + i).Transform;
            child.SetParent(parent);
            expected.Add(child);
        }

        for (var step = 0; step < 3 * count; step++)
        {
            // Rolls 0 to 3 take out the first child, 4 and 5 a random one, 6 and 7 move one within
            // the parent, and the rest bring one back. With no children left, any roll brings one
            // back.
            var roll = random.Next(10);
            if (expected.Count > 0 && roll < 6)
            {
                var leaving = roll < 4 ? expected[0] : expected[random.Next(expected.Count)];
                leaving.SetParent(other);
                expected.Remove(leaving);
            }
            else if (expected.Count > 0 && roll < 8)
            {
                var moving = expected[random.Next(expected.Count)];
                var to = random.Next(expected.Count);
                moving.SiblingIndex = to;
                expected.Remove(moving);
                // The index counts places after the removal: moving a to 2 in [a, b, c] leaves [b,
                // c], then gives [b, c, a].
                expected.Insert(to, moving);
            }
            else if (other.ChildCount > 0)
            {
                var back = other.GetChild(random.Next(other.ChildCount));
                back.SetParent(parent);
                // A returning child joins at the end, whatever place it had before.
                expected.Add(back);
            }

            // Comparing whole lists at each step would be slow with 2000 children, so it is done
            // now and then, and whenever the parent is nearly empty.
            if (step % 97 == 0 || expected.Count < 3)
            {
                Assert.Equal(expected, parent.Children);
            }
        }

        Assert.Equal(expected, parent.Children);
        Assert.Equal(expected.Count, parent.ChildCount);
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.Same(expected[i], parent.GetChild(i));
            Assert.Equal(i, expected[i].SiblingIndex);
            // Names are unique, child0 upwards, so a search by name has one right answer.
            Assert.Same(expected[i], parent.Find(expected[i].SceneObject.Name));
        }
    }

    [Fact]
    public void MovingAParentMovesTheChildrenThatAreLeftInTheWorld()
    {
        var parent = new SceneObject("parent").Transform;
        var first = new SceneObject("first").Transform;
        var second = new SceneObject("second").Transform;
        first.SetParent(parent);
        second.SetParent(parent);
        second.LocalPosition = new System.Numerics.Vector3(1, 0, 0);
        // The first child leaves before the parent moves, so second takes over its place and must
        // still follow: 10 + 1 = 11, while first stays at zero.
        first.SetParent(null);

        parent.Position = new System.Numerics.Vector3(10, 0, 0);

        Assert.Equal(new System.Numerics.Vector3(11, 0, 0), second.Position);
        Assert.Equal(System.Numerics.Vector3.Zero, first.Position);
    }
}

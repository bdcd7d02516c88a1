namespace RecordsServer;

/// <summary>
/// The entries of one table in rank order, as a treap whose nodes know the size of their subtree:
/// inserting, removing, finding a rank and reading the entry at a rank all take a logarithmic number
/// of steps, so a request costs about the same with a thousand rows as with a hundred thousand.
/// </summary>
internal sealed class RankedSet
{
    private readonly Random _priorities = new(20181201);
    private Node? _root;

    public int Count => Size(_root);

    public void Add(BoardEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        Split(_root, entry.Record, entry.Sequence, out var before, out var after);
        _root = Merge(Merge(before, new Node(entry, _priorities.Next())), after);
    }

    public void Remove(BoardEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        _root = Remove(_root, entry);
    }

    /// <summary>How many entries rank strictly above the key (record, sequence).</summary>
    public int CountAbove(long record, long sequence)
    {
        var count = 0;
        var node = _root;
        while (node is not null)
        {
            if (BoardEntry.Compare(node.Entry.Record, node.Entry.Sequence, record, sequence) < 0)
            {
                count += Size(node.Left) + 1;
                node = node.Right;
            }
            else
            {
                node = node.Left;
            }
        }

        return count;
    }

    /// <summary>The entry at the zero-based rank <paramref name="index"/>.</summary>
    public BoardEntry At(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        var node = _root!;
        while (true)
        {
            var left = Size(node.Left);
            if (index < left)
            {
                node = node.Left!;
            }
            else if (index == left)
            {
                return node.Entry;
            }
            else
            {
                index -= left + 1;
                node = node.Right!;
            }
        }
    }

    private static int Size(Node? node) => node?.Size ?? 0;

    // Splits into the entries ranking above the key and the rest.
    private static void Split(Node? node, long record, long sequence, out Node? before, out Node? after)
    {
        if (node is null)
        {
            before = null;
            after = null;
            return;
        }

        if (BoardEntry.Compare(node.Entry.Record, node.Entry.Sequence, record, sequence) < 0)
        {
            Split(node.Right, record, sequence, out var left, out after);
            node.Right = left;
            before = node.Update();
        }
        else
        {
            Split(node.Left, record, sequence, out before, out var right);
            node.Left = right;
            after = node.Update();
        }
    }

    private static Node? Merge(Node? left, Node? right)
    {
        if (left is null)
        {
            return right;
        }

        if (right is null)
        {
            return left;
        }

        if (left.Priority > right.Priority)
        {
            left.Right = Merge(left.Right, right);
            return left.Update();
        }

        right.Left = Merge(left, right.Left);
        return right.Update();
    }

    private static Node? Remove(Node? node, BoardEntry entry)
    {
        if (node is null)
        {
            return null;
        }

        var order = BoardEntry.Compare(entry.Record, entry.Sequence, node.Entry.Record, node.Entry.Sequence);
        if (order == 0)
        {
            return Merge(node.Left, node.Right);
        }

        if (order < 0)
        {
            node.Left = Remove(node.Left, entry);
        }
        else
        {
            node.Right = Remove(node.Right, entry);
        }

        return node.Update();
    }

    private sealed class Node(BoardEntry entry, int priority)
    {
        public BoardEntry Entry { get; } = entry;

        public int Priority { get; } = priority;

        public int Size { get; private set; } = 1;

        public Node? Left { get; set; }

        public Node? Right { get; set; }

        public Node Update()
        {
            Size = 1 + (Left?.Size ?? 0) + (Right?.Size ?? 0);
            return this;
        }
    }
}

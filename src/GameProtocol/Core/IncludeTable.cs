namespace GameProtocol;

/// <summary>
/// The include table, arranged for the body codec: per level (the root and every class with subclasses) a map from
/// tag to row, and per class the chain of rows from the top level down to it. Built once and only read afterwards.
/// </summary>
public sealed class IncludeTable
{
    private readonly Dictionary<Type, Node> _byType;

    private IncludeTable(Dictionary<int, Node> root, Dictionary<Type, Node> byType)
    {
        Root = root;
        _byType = byType;
    }

    internal Dictionary<int, Node> Root { get; }

    public int Count => _byType.Count;

    public IEnumerable<MessageDescriptor> Rows => _byType.Values.Select(n => n.Row);

    /// <summary>Arranges the rows; fails on a parent without a row, a tag used twice in one level, or tag 1 at the top.</summary>
    public static IncludeTable Build(IEnumerable<MessageDescriptor> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var byType = new Dictionary<Type, Node>();
        foreach (var row in rows)
        {
            if (!byType.TryAdd(row.Type, new Node(row)))
            {
                throw new InvalidOperationException($"{row.Type.Name} has two rows.");
            }
        }

        var root = new Dictionary<int, Node>();
        foreach (var node in byType.Values)
        {
            Dictionary<int, Node> level;
            if (node.Row.Parent == typeof(Protocol))
            {
                if (node.Row.Tag == 1)
                {
                    throw new InvalidOperationException($"{node.Row.Type.Name}: tag 1 is the kind field.");
                }

                level = root;
            }
            else if (byType.TryGetValue(node.Row.Parent, out var parent))
            {
                node.Parent = parent;
                level = parent.Children ??= [];
            }
            else
            {
                throw new InvalidOperationException($"{node.Row.Type.Name}: parent {node.Row.Parent.Name} has no row.");
            }

            if (!level.TryAdd(node.Row.Tag, node))
            {
                throw new InvalidOperationException($"{node.Row.Type.Name}: tag {node.Row.Tag} is taken by {level[node.Row.Tag].Row.Type.Name}.");
            }
        }

        foreach (var node in byType.Values)
        {
            var chain = new List<Node>();
            for (var n = node; n is not null; n = n.Parent)
            {
                chain.Add(n);
                if (chain.Count > byType.Count)
                {
                    throw new InvalidOperationException($"{node.Row.Type.Name}: the parents form a cycle.");
                }
            }

            chain.Reverse();
            node.Chain = [.. chain];
        }

        return new IncludeTable(root, byType);
    }

    /// <summary>The row of exactly <paramref name="type"/>, or null.</summary>
    public MessageDescriptor? Find(Type type) => _byType.TryGetValue(type, out var node) ? node.Row : null;

    internal Node? FindNode(Type type) => _byType.TryGetValue(type, out var node) ? node : null;

    internal sealed class Node
    {
        public Node(MessageDescriptor row)
        {
            Row = row;
        }

        public MessageDescriptor Row { get; }

        public Node? Parent { get; set; }

        public Dictionary<int, Node>? Children { get; set; }

        public Node[] Chain { get; set; } = [];
    }
}

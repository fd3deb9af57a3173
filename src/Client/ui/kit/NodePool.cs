using System.Numerics;
using Engine;
using Engine.Scene;

/// <summary>
/// A pool of clones of one template node: <see cref="Get"/> takes one (making a batch of new
/// clones first when empty and <see cref="autoRefill"/> is set) and <see cref="Put"/> takes it back.
/// </summary>
[Placeholder("the UI kit's object pool NodePool (get and put only)")]
public sealed class NodePool : Component
{
    /// <summary>The node the pool clones.</summary>
    public Node? template;

    public bool autoRefill = true;

    /// <summary>How many clones one refill makes.</summary>
    public int refillCount = 1;

    private readonly Queue<Node> _idle = new();

    /// <summary>How many nodes wait in the pool.</summary>
    public int Count => _idle.Count;

    /// <summary>A node under the parent at that local position, activated; none when the pool is empty and cannot grow.</summary>
    public Node? Get(Node? parent, Vector3 localPosition)
    {
        while (_idle.Count > 0 && _idle.Peek().IsDestroyed) _idle.Dequeue();
        if (_idle.Count == 0)
        {
            if (!autoRefill || template is null) return null;
            for (int i = 0; i < Math.Max(1, refillCount); i++)
            {
                var made = Node.Instantiate(template, Node);
                made.SetActive(false);
                _idle.Enqueue(made);
            }
        }
        var node = _idle.Dequeue();
        node.SetParent(parent, worldPositionStays: false);
        node.LocalPosition = localPosition;
        node.SetActive(true);
        return node;
    }

    /// <summary>Puts the node under the pool, deactivated, and queues it.</summary>
    public void Put(Node? node)
    {
        if (node is null || node.IsDestroyed || _idle.Contains(node)) return;
        node.SetParent(Node, worldPositionStays: false);
        node.SetActive(false);
        _idle.Enqueue(node);
    }
}

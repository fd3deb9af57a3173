using System.Buffers;

namespace Engine.Scene;

/// <summary>
/// Activity: a node's own flag and whether it and all its parents are active. A node is
/// live when it is active in the hierarchy and its tree is in a loaded scene; becoming
/// live wakes its components (awake once, then enable), leaving it disables them.
/// </summary>
public sealed partial class Node
{
    private bool _activeSelf = true;
    private bool _live;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var node = this; node is not null; node = node._parent)
                if (!node._activeSelf) return false;
            return true;
        }
    }

    /// <summary>Whether the node's components are awake and receive their hooks.</summary>
    public bool IsLive => _live;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        ChangeMarks.Mark();
        RefreshLive();
    }

    /// <summary>Brings this subtree's components in line with where the subtree now stands.</summary>
    internal void RefreshLive()
    {
        bool live = !IsDestroyed && !IsDestroyPending && ActiveInHierarchy && Scene is { IsLoaded: true };
        _RefreshLive(live);
    }

    private void _RefreshLive(bool live)
    {
        // rented copies (a hook may add or remove components and children): every node of every clone placed or destroyed comes here
        if (live != _live)
        {
            _live = live;
            ChangeMarks.Mark();
            int count = _components.Count;
            var components = ArrayPool<Component>.Shared.Rent(count);
            _components.CopyTo(components);
            try
            {
                for (int i = 0; i < count; i++)
                {
                    var component = components[i];
                    if (!ReferenceEquals(component.Node, this)) continue; // removed by an earlier hook
                    if (live) component._OnNodeLive();
                    else component._OnNodeNotLive();
                    if (_live != live) return; // a hook changed the activity again; that change has done the rest
                }
            }
            finally
            {
                Array.Clear(components, 0, count);
                ArrayPool<Component>.Shared.Return(components);
            }
        }
        int childCount = _children.Count;
        if (childCount == 0) return;
        var children = ArrayPool<Node>.Shared.Rent(childCount);
        _children.CopyTo(children);
        try
        {
            for (int i = 0; i < childCount; i++)
            {
                var child = children[i];
                if (!ReferenceEquals(child._parent, this)) continue;
                child._RefreshLive(live && child._activeSelf && !child.IsDestroyPending);
            }
        }
        finally
        {
            Array.Clear(children, 0, childCount);
            ArrayPool<Node>.Shared.Return(children);
        }
    }
}

/*
 * Finds a path by opening turning points instead of each neighbour. SeekPath takes the open cell
 * of least f, _FindNeighbors picks its directions, and _Jump runs along each and passes the cells
 * worth opening to _AddToOpenList. currentNode stays fixed during the jumps and becomes the parent
 * of what they open. Costs and parents live in the shared grid cells.
 */
namespace MapFrame;

/// <summary>A jump-point search over the square grid; a blocked target gives no path, and there is no round budget.</summary>
public class JPSFindRoad90 : AstarFindRoad90
{
    public override List<RoadNode> SeekPath(RoadNode? start, RoadNode? target)
    {
        if (BeginSearch(start, target) is { } done) return done;
        Log.Error("start : " + start!.Key());
        Log.Error("end : " + target!.Key());
        Log.Error("targetNode.value : " + target.data.value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (target.data.value == MoveInfo.NodeType.BLOCK) return [];
        // The start goes in as a copy without a parent, because its grid cell may hold a back-link
        // from an earlier search that would lengthen the chain walked below.
        openList = [new RoadNode(start, null)];
        closeList = [];
        expansions = 0;
        while (openList.Count > 0)
        {
            var best = openList[0];
            foreach (var n in openList)
                if (n.data.f < best.data.f) best = n;
            openList.Remove(best);
            closeList.Add(best);
            currentNode = best;
            expansions++;
            if (SameCell(best, target))
            {
                // The list begins with the start's copy and holds opened cells only, so two in a
                // row can lie several cells apart.
                var path = new List<RoadNode>();
                for (var n = best; n is not null; n = n.parent)
                {
                    path.Insert(0, n);
                    if (path.Count > roadNodes.Count + 1) break;
                }
                foreach (var n in path) Log.Debug("node : " + n.Key());
                return path;
            }
            foreach (var (dx, dy) in _FindNeighbors(best)) _Jump(best, dx, dy, 0);
        }
        return [];
    }

    private IEnumerable<(int X, int Y)> _FindNeighbors(RoadNode node)
    {
        if (node.parent is not { } parent) return _round;
        // A straight arrival drops three backward directions, a diagonal one just the way back: at
        // (5, 5) with parent (2, 5), (-1, 0), (-1, 1) and (-1, -1) go.
        int px = Math.Sign(parent.data.dx - node.data.dx), py = Math.Sign(parent.data.dy - node.data.dy);
        var pruned = new List<(int, int)> { (px, py) };
        if (parent.data.dx == node.data.dx) pruned.AddRange([(1, py), (-1, py)]);
        if (parent.data.dy == node.data.dy) pruned.AddRange([(px, 1), (px, -1)]);
        return _round.Where(d => !pruned.Contains(d));
    }

    /// <summary>
    /// Asks for exactly MOVE, where IsPassNode accepts whatever is not BLOCK; a missing cell fails
    /// too.
    /// </summary>
    private bool _Walkable(int x, int y) => Cell(x, y) is { data.value: MoveInfo.NodeType.MOVE };

    private void _AddToOpenList(int x, int y, float gValue, RoadNode? parent)
    {
        // A cell already open or closed keeps its first parent; the match is by place, so the
        // start's copy also bars its grid cell.
        if (Cell(x, y) is not { } node || IsInOpenList(node) || IsInCloseList(node)) return;
        node.data.g = gValue;
        node.data.h = Math.Abs(targetNode!.data.dx - x) + Math.Abs(targetNode.data.dy - y);
        node.parent = parent;
        openList.Add(node);
    }

    private void _Jump(RoadNode nowNode, int dirX, int dirY, int depth)
    {
        // a jump line never runs longer than the grid
        if (depth > roadNodes.Count) return;
        int nx = nowNode.data.dx + dirX, ny = nowNode.data.dy + dirY;
        if (Cell(nx, ny) is not { } n) return;
        var parent = currentNode;
        var target = targetNode!;
        if (dirX != 0 && dirY != 0)
        {
            n.data.g = nowNode.data.g + cost_diagonal;
            if (SameCell(n, target))
            {
                _AddToOpenList(nx, ny, n.data.g, parent);
                return;
            }
            if (n.data.value == MoveInfo.NodeType.BLOCK) return;
            if (!_Walkable(nowNode.data.dx + dirX, nowNode.data.dy) || !_Walkable(nowNode.data.dx, nowNode.data.dy + dirY))
            {
                _AddToOpenList(nx, ny, n.data.g, parent);
                return;
            }
            // On open ground, expanding (2, 2) along (1, 1) finds a target at (6, 3) through the
            // row scan from (3, 3), with g = 1.4 + 3 = 4.4 and parent (2, 2).
            _Jump(n, dirX, 0, depth + 1);
            _Jump(n, 0, dirY, depth + 1);
            _Jump(n, dirX, dirY, depth + 1);
            return;
        }
        float straight = dirY == 0 ? cost_leftRight : cost_upDown;
        n.data.g = nowNode.data.g + straight;
        if (SameCell(n, target))
        {
            _AddToOpenList(nx, ny, n.data.g, parent);
            return;
        }
        // the side cells: above and below for a step along a row, left and right along a column
        var (sx, sy) = dirY == 0 ? (0, 1) : (1, 0);
        if (n.data.value != MoveInfo.NodeType.BLOCK)
        {
            foreach (int side in new[] { 1, -1 })
            {
                // The side opens up past an obstacle, so the cell before becomes a turning point:
                // stepping from (4, 4) to (5, 4) with (4, 5) blocked and (5, 5) free opens (4, 4).
                if (_Walkable(nx + sx * side, ny + sy * side) && !_Walkable(nowNode.data.dx + sx * side, nowNode.data.dy + sy * side))
                {
                    _AddToOpenList(nowNode.data.dx, nowNode.data.dy, nowNode.data.g, parent);
                    break;
                }
            }
            _Jump(n, dirX, dirY, depth + 1);
            return;
        }
        foreach (int side in new[] { 1, -1 })
        {
            int cx = nowNode.data.dx + dirX + sx * side, cy = nowNode.data.dy + dirY + sy * side;
            if (_Walkable(cx, cy)) _AddToOpenList(cx, cy, nowNode.data.g + cost_diagonal, parent);
        }
    }
}

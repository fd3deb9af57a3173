using MapFrame;

/// <summary>A map actor's grid position and the path it is walking.</summary>
public class MoveInfo
{
    /// <summary>The values of a grid cell.</summary>
    public static class NodeType
    {
        public const int MOVE = 0;
        public const int BLOCK = 1;
        public const int TELEPROTATION = 2;
    }

    /// <summary>The move type of a move report.</summary>
    public static class MoveType
    {
        public const int MOVE = 0;
        public const int TELEPROTATION = 1;
    }

    /// <summary>The cell and facing of the spawn message.</summary>
    public int x, y, dir;

    /// <summary>The last cell reported for the actor; the viewport test reads it.</summary>
    public int inServerPosX, inServerPosY;

    /// <summary>The cell under the model, recomputed at every physics step.</summary>
    public RoadNode? nowNode;

    /// <summary>The destination of the current or last walk.</summary>
    public RoadNode? endNode;

    public List<RoadNode> pathList = [];

    /// <summary>The index in <see cref="pathList"/> of the node being walked to; -1 at rest.</summary>
    public int nodeIndex = -1;

    /// <summary>The keys of the cell under the model and its eight neighbours.</summary>
    public string[] neighborNodes = [];

    /// <summary>The node most recently made the walk target, kept across walks.</summary>
    public RoadNode? lastNode;

    public void Reset()
    {
        pathList = [];
        nodeIndex = -1;
    }

    public int GetIndexLengthOfPathList() => pathList.Count - 1;

    public RoadNode? GetPathNodeWithinRange(int index) =>
        pathList.Count == 0 ? null : pathList[Math.Clamp(index, 0, pathList.Count - 1)];

    public RoadNode? GetPathNodeWithinRange() => GetPathNodeWithinRange(nodeIndex);

    public string GetNowGridPos() => nowNode is null ? "" : RoadNode.Key(nowNode.data.dx, nowNode.data.dy);

    public string GetSaveGridPos() => RoadNode.Key(x, y);

    public bool CompareWithEndNode(RoadNode? incomNode) => Same(endNode, incomNode);

    public bool CompareWithNowNode(RoadNode? incomNode) => Same(nowNode, incomNode);

    /// <summary>Both present and the same cell.</summary>
    public static bool Same(RoadNode? a, RoadNode? b) => a is not null && b is not null && a.data.dx == b.data.dx && a.data.dy == b.data.dy;

    public static float GetDistance2D(float x1, float y1, float x2, float y2) => MathF.Sqrt((x2 - x1) * (x2 - x1) + (y2 - y1) * (y2 - y1));

    public MoveInfo ShallowCopy() => (MoveInfo)MemberwiseClone();
}

namespace TutorialSystem;

/// <summary>The three anchor points of one side's bubble.</summary>
[Serializable]
public sealed class Pivot
{
    public Node? top;
    public Node? middle;
    public Node? bottom;
}

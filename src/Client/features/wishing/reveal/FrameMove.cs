namespace WishingPoolUIPackage;

/// <summary>One information frame of the pet card: its node, where it rests, the offset it slides in from (zero: it does not slide) and whether it grows from nothing.</summary>
[Serializable]
public class FrameMove
{
    public Node? Go;
    public Vector3 OrignalPosition;
    public Vector3 Positon;
    public bool Scale;
}

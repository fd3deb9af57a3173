namespace Client.UI;

/// <summary>The scale effect: the resting scale and the pressed scale as a fraction of it.</summary>
public sealed class TransScale
{
    public float _originSize;
    public float size = 0.9f;
}

namespace Engine.UI;

/// <summary>Clips everything below its node to its rectangle (without drawing anything itself).</summary>
public sealed class RectMask : Component
{
    protected override void Awake()
    {
        if (Node.GetComponent<RectTransform>() is null) Node.AddComponent<RectTransform>();
    }
}

namespace Engine.UI;

/// <summary>
/// Clips everything below its node to the rectangle of its node's graphic; the graphic itself
/// draws only when <see cref="ShowMaskGraphic"/> is set.
/// </summary>
public sealed class Mask : Component
{
    [SerializeField] private bool _showMaskGraphic = true;

    public bool ShowMaskGraphic { get => _showMaskGraphic; set => ChangeMarks.Set(ref _showMaskGraphic, value); }

    protected override void Awake()
    {
        if (Node.GetComponent<RectTransform>() is null) Node.AddComponent<RectTransform>();
    }
}

/*
 * Blocks input to a screen by laying an invisible image with a button over it; InitFreeze builds
 * it for a new pool node, and the pool then wakes, stretches and sleeps it.
 */
using Color = Engine.Graphics.Color;

namespace VemtoFramework.CoreFrame.UIFrame;

/// <summary>A transparent full-size tap catcher in front of a screen's content.</summary>
public sealed class UIFreeze : Component, ICanvasPoolNode
{
    /// <summary>
    /// One delegate shared by the freeze nodes, since it needs no instance state.
    /// </summary>
    private static readonly Action FrozenTap = () => Log.Warning("<color=#42BBFF>UI被凍結了</color>");

    private Image? _freezeImage;

    public void InitFreeze()
    {
        _freezeImage = Node.AddComponent<Image>();
        _freezeImage.Color = new Color(0, 0, 0, 0);
        var button = Node.AddComponent<Button>();
        button.ColorTint = false;
        button.OnClick.AddListener(FrozenTap);
    }

    public void ReUse() => Node.SetActive(true);

    public void UnUse() => Node.SetActive(false);

    public void SetLocalScale(Vector3 scale) => Node.LocalScale = scale;

    public void SetStretch() => UIStretch.Stretch(Node);
}

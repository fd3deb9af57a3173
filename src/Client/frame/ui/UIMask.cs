/*
 * Puts an image and a button on a node to make a tinted, tappable backdrop that a pool lends to
 * screens. InitMask adds both and must run once per node, before any colour is set. UnUse drops
 * the screen's handler and colour, and ReUse only switches things back on.
 */
using Color = Engine.Graphics.Color;
using Engine.UI.Drawing;

namespace VemtoFramework.CoreFrame.UIFrame;

public delegate void MaskEventFunc();

/// <summary>A tinted full-size background behind a screen's content whose tap calls the screen's mask handler.</summary>
public sealed class UIMask : Component, ICanvasPoolNode
{
    private MaskEventFunc? _maskClickEvent;
    private Image? _maskImage;
    private Button? _maskBtn;

    public void InitMask(Sprite maskSprite)
    {
        _maskImage = Node.AddComponent<Image>();
        _maskImage.Sprite = maskSprite;
        _maskBtn = Node.AddComponent<Button>();
        _maskBtn.ColorTint = false;
        // Reads the field at tap time, so a later handler needs no new listener and a null one
        // ignores the tap.
        _maskBtn.OnClick.AddListener(() => _maskClickEvent?.Invoke());
    }

    public void ReUse()
    {
        if (_maskImage is not null) _maskImage.Enabled = true;
        if (_maskBtn is not null) _maskBtn.Enabled = true;
        Node.SetActive(true);
    }

    public void UnUse()
    {
        // AddMask sets a handler only when given one, so one left here could answer the next
        // screen's taps.
        _maskClickEvent = null;
        SetMaskColor(new Color(0, 0, 0, 0));
        Node.SetActive(false);
    }

    public void SetMaskColor(Color color)
    {
        if (_maskImage is not null) _maskImage.Color = color;
    }

    public Color GetMaskAlpha() => _maskImage?.Color ?? Color.Clear;

    public void SetLocalScale(Vector3 scale) => Node.LocalScale = scale;

    public void SetStretch() => UIStretch.Stretch(Node);

    public void SetMaskClickEvent(MaskEventFunc? maskEventFunc) => _maskClickEvent = maskEventFunc;

    internal bool HasClickEvent => _maskClickEvent is not null;
}

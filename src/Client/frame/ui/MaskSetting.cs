using Color = Engine.Graphics.Color;

namespace VemtoFramework.CoreFrame.UIFrame;

/// <summary>The look and tap behaviour of a screen's background mask; authored on its template.</summary>
[Serializable]
public sealed class MaskSetting
{
    public Color color = new(0, 0, 0, 0.7529412f);
    public bool isClickMaskToClose = true;
}

namespace Engine.UI.Layout;

/// <summary>
/// The scale of a canvas authored for a reference resolution on a screen of another size:
/// a logarithmic blend between fitting the width (match 0) and fitting the height (match 1).
/// </summary>
public static class CanvasScaling
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public static float ScaleFactor(float screenWidth, float screenHeight, float referenceWidth = ReferenceWidth,
        float referenceHeight = ReferenceHeight, float match = 0f)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || referenceWidth <= 0 || referenceHeight <= 0) return 1f;
        var logW = MathF.Log2(screenWidth / referenceWidth);
        var logH = MathF.Log2(screenHeight / referenceHeight);
        var m = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }
}

using Engine.UI.Layout;

namespace Engine.UI;

public enum CanvasScaleMode
{
    ConstantPixelSize,
    ScaleWithScreenSize,
}

/// <summary>Gives a root canvas its scale factor: constant, or fitted to a reference resolution (the game is authored for 1080x1920).</summary>
public sealed class CanvasScaler : Component
{
    [SerializeField] private CanvasScaleMode _scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    [SerializeField] private Vector2 _referenceResolution = new(CanvasScaling.ReferenceWidth, CanvasScaling.ReferenceHeight);
    [SerializeField] private float _matchWidthOrHeight;
    [SerializeField] private float _scaleFactor = 1f;

    public CanvasScaleMode ScaleMode { get => _scaleMode; set => ChangeMarks.Set(ref _scaleMode, value); }
    public Vector2 ReferenceResolution { get => _referenceResolution; set => ChangeMarks.Set(ref _referenceResolution, value); }

    /// <summary>0 fits the width, 1 the height, between them a blend.</summary>
    public float MatchWidthOrHeight { get => _matchWidthOrHeight; set => ChangeMarks.Set(ref _matchWidthOrHeight, value); }

    /// <summary>The factor of the constant mode.</summary>
    public float ScaleFactor { get => _scaleFactor; set => ChangeMarks.Set(ref _scaleFactor, value); }

    public float ComputeScaleFactor(ScreenInfo screen) => _scaleMode == CanvasScaleMode.ConstantPixelSize
        ? _scaleFactor
        : CanvasScaling.ScaleFactor(screen.Width, screen.Height, _referenceResolution.X, _referenceResolution.Y, _matchWidthOrHeight);
}

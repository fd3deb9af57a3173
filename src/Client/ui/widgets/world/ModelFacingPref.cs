using Engine.Media.Cameras;

/// <summary>A world widget that stands over a map actor's model and turns to the side the model faces.</summary>
public abstract class ModelFacingPref : WorldCanvasPref
{
    private SpineMD? _model;
    private int _nowFlipSign;

    public void SetModel(SpineMD? model) => _model = model;

    /// <summary>Turns the widget to the model's facing when it changed since the last turn.</summary>
    protected void FaceModel() => WorldWidget.Mirror(Node, _model, ref _nowFlipSign);
}

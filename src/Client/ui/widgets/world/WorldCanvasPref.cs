using System.Numerics;
using Engine.Media.Cameras;

/// <summary>
/// A widget drawn in the world on a canvas of its own: the fight and map widgets hand it the world
/// camera, a sorting layer and an order, and show or hide it as a whole.
/// </summary>
public abstract class WorldCanvasPref : EPBase
{
    /// <summary>The canvas the widget is drawn on; each widget finds it when its components are bound.</summary>
    protected Canvas? canvas;

    private Vector3 _baseScale = Vector3.One;

    public void SetCanvas(Camera? camera, string sortingLayerName, int sortingOrder) => WorldWidget.SetCanvas(canvas, camera, sortingLayerName, sortingOrder);

    public void SetActive(bool active) => Node.SetActive(active);

    /// <summary>Takes the widget's scale as it is now as the one it has when the camera is at its usual size.</summary>
    public void KeepBaseScale()
    {
        var scale = Node.LocalScale;
        _baseScale = new Vector3(MathF.Abs(scale.X), scale.Y, scale.Z);
    }

    /// <summary>
    /// Puts the widget at its usual scale times <paramref name="zoom"/> (the camera's view size over
    /// its usual one, so that the widget keeps its size on the screen), keeping the side it faces.
    /// </summary>
    public void ScaleToZoom(float zoom)
    {
        float sign = Node.LocalScale.X < 0 ? -1 : 1;
        Node.LocalScale = new Vector3(_baseScale.X * zoom * sign, _baseScale.Y * zoom, _baseScale.Z);
    }
}

using Engine.Media.Cameras;

/// <summary>
/// A widget drawn in the world on a canvas of its own: the fight and map widgets hand it the world
/// camera, a sorting layer and an order, and show or hide it as a whole.
/// </summary>
public abstract class WorldCanvasPref : EPBase
{
    /// <summary>The canvas the widget is drawn on; each widget finds it when its components are bound.</summary>
    protected Canvas? canvas;

    public void SetCanvas(Camera? camera, string sortingLayerName, int sortingOrder) => WorldWidget.SetCanvas(canvas, camera, sortingLayerName, sortingOrder);

    public void SetActive(bool active) => Node.SetActive(active);
}

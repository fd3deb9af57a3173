using Engine.Media.Cameras;
using Engine.Scene;
using Engine.UI;
using VemtoFramework.CoreFrame.EPFrame;

/// <summary>The turn marker over a fight unit's head; it starts hidden and shows over the unit whose turn it is.</summary>
public class FightHeadIndex : EPBase
{
    public const string BundleName = "Entity/FightHeadIndex";
    public const string AssetName = "FightHeadIndex";

    private Canvas? canvas;

    public override void InitOnceComponents() => canvas = GetComponent<Canvas>();

    public void SetCanvas(Camera? camera, string sortingLayerName, int sortingOrder) => WorldWidget.SetCanvas(canvas, camera, sortingLayerName, sortingOrder);

    public void SetActive(bool active) => Node.SetActive(active);

    public void SetLocalScale(Node? parent) => WorldWidget.SetLocalScale(Node, parent);
}

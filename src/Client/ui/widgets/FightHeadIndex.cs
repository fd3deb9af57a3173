using Engine.Media.Cameras;

/// <summary>The turn marker over a fight unit's head; it starts hidden and shows over the unit whose turn it is.</summary>
public class FightHeadIndex : WorldCanvasPref
{
    public const string BundleName = "Entity/FightHeadIndex";
    public const string AssetName = "FightHeadIndex";

    public override void InitOnceComponents() => canvas = GetComponent<Canvas>();

    public void SetLocalScale(Node? parent) => WorldWidget.SetLocalScale(Node, parent);
}

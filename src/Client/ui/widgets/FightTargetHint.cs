using Client.UI.Tween;
using Engine.Media.Cameras;

/// <summary>The target hint at a fight unit's centre: shown when a skill can reach the unit; its select tween plays when the player picks it.</summary>
public class FightTargetHint : WorldCanvasPref
{
    public const string BundleName = "Entity/FightTargetHint";
    public const string AssetName = "FightTargetHint";

    public TweenAnimation? selectHintTween { get; private set; }

    private Node? targetHint;

    public override void InitOnceComponents()
    {
        canvas = GetComponent<Canvas>();
        selectHintTween = collector.GetNode("SelectHint")?.GetComponent<TweenAnimation>();
        targetHint = collector.GetNode("TargetHint");
    }

    public void ShowTargetHint(bool show) => targetHint?.SetActive(show);
}

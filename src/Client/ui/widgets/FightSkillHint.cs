using Engine.Media.Cameras;

/// <summary>The skill-range hint at a fight unit's root, shown while its skill is being chosen.</summary>
public class FightSkillHint : WorldCanvasPref
{
    public const string BundleName = "Entity/FightSkillHint";
    public const string AssetName = "FightSkillHint";

    private Node? skillHint;

    public override void InitOnceComponents()
    {
        canvas = GetComponent<Canvas>();
        skillHint = collector.GetNode("SkillHint");
    }

    public void ShowSkillHint(bool show) => skillHint?.SetActive(show);
}

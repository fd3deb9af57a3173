using Engine.Media.Cameras;
using Engine.Scene;
using Engine.UI;
using VemtoFramework.CoreFrame.EPFrame;

/// <summary>The skill-range hint at a fight unit's root, shown while its skill is being chosen.</summary>
public class FightSkillHint : EPBase
{
    public const string BundleName = "Entity/FightSkillHint";
    public const string AssetName = "FightSkillHint";

    private Canvas? canvas;
    private Node? skillHint;

    public override void InitOnceComponents()
    {
        canvas = GetComponent<Canvas>();
        skillHint = collector.GetNode("SkillHint");
    }

    public void SetCanvas(Camera? camera, string sortingLayerName, int sortingOrder) => WorldWidget.SetCanvas(canvas, camera, sortingLayerName, sortingOrder);

    public void SetActive(bool active) => Node.SetActive(active);

    public void ShowSkillHint(bool show) => skillHint?.SetActive(show);
}

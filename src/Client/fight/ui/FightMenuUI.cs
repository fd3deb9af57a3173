/// <summary>
/// A fight information screen: the stage's title and the clear-reward heading, filled when it shows, and its exit button,
/// which closes it. No screen name opens it yet.
/// </summary>
public class FightMenuUI : UIBase
{
    [Bind("Title")] public Label? title;
    [Bind("RewardTitle")] public Label? rewardTitle;
    [Bind("RewardContent")] public Node? rewardContent;
    [Bind("WinTitle")] public Label? winTitle;
    [Bind("WinDesc")] public Label? winDesc;
    [Bind("RestrictTitle")] public Label? restrictTitle;
    [Bind("RestrictDesc")] public Label? restrictDesc;
    [Bind("ExitBtn")] public Button? exitBtn;

    public override void InitOnceEvents() => exitBtn?.OnClick.AddListener(() => UIManager.GetInstance().Close(nameof(FightMenuUI), false, false));

    public override void OnShow(object? obj)
    {
        _RefreshTitle();
        _RefreshReward();
        // a heading with no text shows no empty band
        foreach (var heading in new[] { rewardTitle, winTitle, restrictTitle })
            if (heading is not null && heading.Node.Parent?.Find(heading.Node.Name.Replace("_Node@", "", StringComparison.Ordinal) + "Band") is { } band)
                band.SetActive(heading.Text.Length > 0);
    }

    /// <summary>The name of the stage being fought.</summary>
    public void _RefreshTitle()
    {
        string stageId = CoreSystem.GetInstance().fightMgr.fightStage.fightRewardData.stageId;
        var stage = CoreSystem.GetInstance().playerData.levelData?.GetStageFromAllBySgId(stageId);
        if (stage is not null) title?.TMPNormal(stage.name ?? "", "#210E09");
    }

    public void _RefreshReward() => rewardTitle?.TMPMaterial(StringTool.Literal("通關獎勵"), "#FFFFFF", Extensions.DefaultMaterial);
}

/// <summary>
/// The star quests in one list of quest rows, in the order the quest service keeps them, claimed one
/// by one; loaded again after each quest state message.
/// </summary>
public class ChallengeRewardUI : PassQuestScreen
{
    /// <summary>The quest service's own star quest list.</summary>
    public List<QuestItem> satrQuest = [];

    protected override string HintText => "沒有獎勵資訊";

    protected override string TitleCode => "210044";

    protected override void ResetLists() => satrQuest = [];

    protected override void Show() => _Load();

    protected override void Reload() => _Load();

    private void _Load()
    {
        satrQuest = questData?.starQuest ?? [];
        Load(satrQuest);
    }
}

/// <summary>Opens gift sets: the contents are the reward row's entries 1 to 20; during a type-1 newbie lesson the confirm reports the lesson instead.</summary>
public class ItemUseGiftSetUI : ItemUseRewardPreviewUI
{
    public const string DescText = "使用後將獲得以下物品";
    public const int RewardColumns = 20;

    protected override void _RefreshItemDesc() => itemDesc?.TMPMaterial(StringTool.Literal(DescText), "#000000", Extensions.NormalMaterial);

    protected override void FillPreview(PacketData list, string attr)
    {
        // Columns are numbered from 1, so the loop reads ITEM_ID_1 to ITEM_ID_20 inclusive and
        // hands each pair on without a blank check here. When two columns name the same gid,
        // PreviewEntries keeps only the later one.
        for (int k = 1; k <= RewardColumns; k++)
            list.AddInvByGid(DataTable.Str("reward_data", attr, "ITEM_ID_" + Dec(k)), DataTable.Int("reward_data", attr, "ITEM_AMOUNT_" + Dec(k)), 0);
    }

    protected override int IconAmount(ItemBase entry) => -1;

    protected override void _HandleConfirmEvent()
    {
        // The else below pairs with this outer test, so SendUse runs only when no newbie lesson is
        // able to execute; the log entry and the close follow on either path.
        if (Client.Core.CoreSystem.GetInstance().playerData.tutorialData.HasAnyNewbieTutAbleToExecute())
        {
            var running = TutorialManager.GetInstance().GetCurrentRunningTutorial();
            if (running is not null && TutorialManager.TUTORIAL_NEWBIE_TYPE == TutorialManager.TUTORIAL_NEWBIE_NEW)
            {
                Engine.Diagnostics.Log.Warning("新手教學 SSet.SendData : " + Dec(running.tutorialId));
                TutorialDataFunc.SSetNewbieLessonStep(running.tutorialId, 0);
            }
        }
        else SendUse(selectAmount);
        LogSelect(item?.guid, selectAmount);
        CloseSelf();
    }
}

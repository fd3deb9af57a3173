namespace NoticeSystem;

/// <summary>Which NPC dialogue options (by UI function id) carry a red dot, and what it watches.</summary>
public static class DialogueNoticeConditionManager
{
    public const int FamilySearchDialigue = 32;
    public const int FamilyCardDialigue = 37;
    public const int FamilyLevelUpDialigue = 38;
    public const int FamilyCollectionDialigue = 43;

    private static Dictionary<int, DialogueNoticeConditionBase> _Init()
    {
        var map = new Dictionary<int, DialogueNoticeConditionBase>
        {
            [FamilySearchDialigue] = new global::NoticeSystem.FamilySearchDialigue(),
            [FamilyCardDialigue] = new global::NoticeSystem.FamilyCardDialigue(),
            [FamilyLevelUpDialigue] = new global::NoticeSystem.FamilyLevelUpDialigue(),
            [FamilyCollectionDialigue] = new global::NoticeSystem.FamilyCollectionDialigue(),
        };
        return map;
    }

    /// <summary>Stores the object under the id unless the id already has one.</summary>
    public static void Register(DialogueNoticeConditionBase dialogueNoticeConditionBase, int funcId)
    {
        ArgumentNullException.ThrowIfNull(dialogueNoticeConditionBase);
        Held._dictDialogueNoticeCondition.TryAdd(funcId, dialogueNoticeConditionBase);
    }

    public static DialogueNoticeConditionBase? GetDialogueNoticeCondition(int funcId) =>
        Held._dictDialogueNoticeCondition.TryGetValue(funcId, out var condition) ? condition : null;

    /// <summary>
    /// What the dialogue display does for a new option button: when the button has a "NoticeItem"
    /// child with a dot and the option has a registered object, the dot registers its notices and
    /// their ids are notified. Answers whether the button got a dot.
    /// </summary>
    public static bool BindOptionButton(Node button, int optionFuncId)
    {
        ArgumentNullException.ThrowIfNull(button);
        var noticeItem = button.Find("NoticeItem")?.GetComponent<NoticeItem>();
        var condition = GetDialogueNoticeCondition(optionFuncId);
        if (noticeItem is null || condition is null) return false;
        noticeItem.RegisterNotice(condition.GetNoticeInfos());
        NoticeManager.Notify(condition.GetNoticeCondictions());
        return true;
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of DialogueNoticeConditionManager, one for each root.</summary>
    private sealed class RootHeld
    {
        public readonly Dictionary<int, DialogueNoticeConditionBase> _dictDialogueNoticeCondition = _Init();
    }
}

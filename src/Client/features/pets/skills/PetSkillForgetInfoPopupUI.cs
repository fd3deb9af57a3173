/*
 * Shows what forgetting a pet's skill gives back and sends the request once the player confirms.
 * OnShow unpacks the slot and the guid into fields and starts a refresh, which freezes the screen
 * while it replaces the icon and the material rows. PetSkillForget works out the returned
 * materials, and ShowReturns turns them into rows. The forget button reads the same two fields, so
 * they must be set before a click can do anything. The popup closes right after sending and does
 * not wait for a reply.
 */
using Engine.UI.Layout;
using MobShop;

/// <summary>
/// The popup that confirms forgetting one of a pet's equipped skills: the skill and what forgetting
/// it returns; its button asks once more, sends the forget request and closes. Its argument is
/// [the skill slot, the pet's guid].
/// </summary>
public class PetSkillForgetInfoPopupUI : UIBase
{
    public const string TitleCode = "290088", ForgetCode = "290089", TipsCode = "290120", AskTitle = "遺忘技能", AskQuestion = "確定要遺忘技能 {0} 嗎?", NoSkillLog = "無法取得技能資料!!!";
    public const int MatPixels = 281;

    public bool freezing;
    [Bind("Close")] private ButtonPlus? _close = null;
    [Bind("Title")] public Label? title;
    [Bind("SkillName")] public Label? skillName;
    [Bind("SkillType")] public Label? skillType;
    [Bind("SkillDesc")] public Label? skillDesc;
    [Bind("Tips")] public Label? tips;
    [Bind("SkillContainer")] public Node? skillContainer;
    [Bind("Mats")] public Node? mats;
    [Bind("ForgetBtn")] private Node? _forgetBtn = null;
    public ButtonPlus? forgetBtn;
    public MobSkillSlot? curMobSkillSlot;
    public string curMobGuid = "";

    /// <summary>The last refresh started by a showing (for the tests).</summary>
    public Task refreshing { get; private set; } = Task.CompletedTask;

    public override void InitOnceComponents() => _InitComponents();

    public override void InitOnceEvents() => _InitEvents();

    private void _InitComponents()
    {
        forgetBtn = _forgetBtn?.GetComponentInChildren<ButtonPlus>();
        _InitStaticStr();
    }

    private void _InitStaticStr()
    {
        if (title is not null) title.Text = StringTool.GetStrByCode(TitleCode);
        if (forgetBtn?.Node.GetComponentInChildren<Label>() is { } caption) caption.Text = StringTool.GetStrByCode(ForgetCode);
        if (tips is not null) tips.Text = StringTool.GetStrByCode(TipsCode);
    }

    private void _InitEvents()
    {
        forgetBtn?.On(_OnForget, ButtonClickSoundType.Common, null, 1f, 0.1f);
        _close.On(CloseSelf, ButtonClickSoundType.Close);
    }

    private void _OnForget()
    {
        if (curMobSkillSlot?.equipedSk is not { } skill) return;
        // The slot and guid are copied at the click, so the confirmation acts on the skill that
        // was asked about even if the fields change while the question is open.
        var slot = curMobSkillSlot;
        string guid = curMobGuid;
        Ask.YesNoTitled(StringTool.Literal(AskTitle), string.Format(System.Globalization.CultureInfo.InvariantCulture, StringTool.Literal(AskQuestion), skill.name), () =>
        {
            // The request takes the equip index counted from one: a skill at index 0 is sent as 1,
            // one at index 2 as 3.
            int skIndex = slot.skillEquipIndex + 1;
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "【技能遺忘】送給Server的技能裝備Index為{0}", skIndex));
            PetSkillForget.SPetSkillForget(guid, skIndex);
            CloseSelf();
        });
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _InitBasicDisplay(obj);
    }

    private void _InitBasicDisplay(object? obj)
    {
        // A missing, short or wrongly typed argument gives a null slot or an empty guid instead of
        // an exception; the null slot then ends the display below.
        var args = obj as object?[];
        curMobSkillSlot = args is { Length: > 0 } ? args[0] as MobSkillSlot : null;
        curMobGuid = args is { Length: > 1 } ? args[1]?.ToString() ?? "" : "";
        if (curMobSkillSlot is null)
        {
            Log.Warning(NoSkillLog);
            // Replaces the task of an earlier showing, so a caller that awaits refreshing does not
            // wait on an old one.
            refreshing = Task.CompletedTask;
            return;
        }
        refreshing = _RefreshSkillForgetInfo();
    }

    private async Task _RefreshSkillForgetInfo()
    {
        // The finally block undoes this freeze on the early return and on an exception too, so a
        // failed icon load does not leave the popup frozen.
        freezing = true;
        Freeze();
        try
        {
            if (curMobSkillSlot?.equipedSk is not { } skill) return;
            if (skillName is not null) skillName.Text = skill.name ?? "";
            if (skillType is not null) skillType.Text = skill.skEquipTypeDesc;
            if (skillDesc is not null) skillDesc.Text = skill.desc ?? "";
            NodeKit.DestroyChildren(skillContainer);
            NodeKit.DestroyChildren(mats);
            await SkillIconPref.GetParsedSkillIconPref(skillContainer, skill, 0);
            await ShowReturns(PetSkillForget.GetReturnItemDatas(skill));
            if (skillContainer?.GetComponent<RectTransform>() is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        }
        finally
        {
            freezing = false;
            UnFreeze();
        }
    }

    /// <summary>One row per returned entry with a gid and an amount; the tips line when there is none.</summary>
    public async Task ShowReturns(IReadOnlyList<PetShopReturnItemData>? list)
    {
        // Clears the rows here as well as in the refresh, because this method is public and can be
        // called again with another list.
        NodeKit.DestroyChildren(mats);
        bool any = false;
        foreach (var entry in list ?? [])
        {
            if (entry.gid.IsNullOrZeroEmpty() || entry.amount == 0) continue;
            any = true;
            if (ItemBase.NewItemBaseByGid(entry.gid) is { } item && item.ParsingItemBase(entry.gid, entry.amount))
                await AmountPref.GetParsedAmountPrefWithNormalAmount(item, mats, -1, MatPixels);
        }
        // The material area and the tips line exclude each other: a null list, or one holding
        // nothing but blank gids and zero amounts, shows the tips.
        mats?.SetActive(any);
        tips?.Node.SetActive(!any);
    }

    public override void OnClose() => freezing = false;
}

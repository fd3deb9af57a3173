/// <summary>
/// The equipment page and its set-equipment sub-page: the frame of each page over the base's
/// slots and lists. Their own rules (accessory wearing) come with their pages.
/// </summary>
public partial class MobEquipUI
{
    public override async Task _UpdateEquipPage()
    {
        _ShowMainPage(MainUIStatus.EquipPage, "220000", equips);
        SetQuickWear(true);
        SetQuickUnload(true);
        await _RefreshEquips();
        await _UpdateModel(true);
    }

    /// <summary>
    /// Enters a main page and shows what every main page shows of the pet, with the page's own <paramref name="nodes"/>:
    /// the frame, the model, its name, arrows, grade, level board and intimacy, the attributes, power and their button,
    /// the main bottom bar sliding in; then fills the page's title, the level board, the centred model, attributes,
    /// power, name, arrows, intimacy, status and grade.
    /// </summary>
    private void _ShowMainPage(string page, string titleCode, params Node?[] nodes)
    {
        _EnterPage(page, SubUIStatus.None);
        foreach (var node in new[] { bg, top, pageName, model, basicAttrs, power, mobNameInfo, arrowLayout, btnMobEvaluate?.Node, mobEvaluate,
                     levelBoard, intimacyLevel, middleBottom, toggleRoot }.Concat(nodes))
            node?.SetActive(true);
        SetBasicAttrInfo(true);
        _SetActiveAndAnim(bottomRootMainPage, true, _bottomRootMainPageAnimation, AnimName.Start);
        _RefreshPageName(titleCode);
        if (curMobItem is { } pet) _RefreshLevelBoard(pet.lv);
        _SetModelImageRoot(modelImageRootCenter);
        _Attributes();
        _Power();
        _CommonRefresh();
        _RefreshEvaluate();
    }

    public override async Task _UpdateSetEquipPage(int equipIndex)
    {
        await _UpdateModel(false);
        _EnterPage(MainUIStatus.EquipPage, SubUIStatus.SetEquip);
        foreach (var node in new[] { bg, compareLayer, top, hintLayer, middleBottom, setEquip }) node?.SetActive(true);
        _SetActiveAndAnim(bottomRootSubPage, true, null, AnimName.Start);
        await _RefreshSetEquip(equipIndex, true);
    }

    public override bool _HasEqItemByIndex(int equipIndex) => curMobItem?.regEquips.HasEqOfPart(equipIndex) == true;

    public override EquipItem? _GetRegEquipByType(int equipType) => _HasEqItemByIndex(equipType) ? curMobItem?.regEquips.GetEquipByPart(equipType) : null;

    public override List<EquipItem> _FilterEquipsByEquipPart(int equipType)
    {
        var list = tempPacketData.FilterAccysByEquipPart(equipType);
        list.Sort((a, b) => PacketData.EquipSortComparison(a, b, false));
        return list;
    }

    public override void _EventInvWearFunc(string? equipGuid, int curEquipIndex)
    {
        if (curMobItem is { } pet) PetRequests.channel.Send(m => m.SPetWear, s => s.SendData(pet.guid, equipGuid ?? "", curEquipIndex));
    }

    public override void _EventInvUnloadFunc(string? equipGuid, int curEquipIndex)
    {
        if (curMobItem is { } pet) PetRequests.channel.Send(m => m.SPetUnload, s => s.SendData(pet.guid, equipGuid ?? "", curEquipIndex));
    }

    public override void _EventQuickInvWearFunc()
    {
        foreach (var item in PacketData.FilterQuickMobWearEquips(curMobItem, tempPacketData) ?? []) _EventInvWearFunc(item.guid, item.wearIndex);
    }

    public override void _EventQuickInvUnloadFunc()
    {
        foreach (var item in PacketData.FilterQuickMobUnloadEquips(curMobItem) ?? []) _EventInvUnloadFunc(item.guid, item.wearIndex);
    }
}

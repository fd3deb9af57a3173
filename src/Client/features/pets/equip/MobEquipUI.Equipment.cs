/// <summary>
/// The equipment page and its set-equipment sub-page: the frame of each page over the base's
/// slots and lists. Their own rules (accessory wearing) come with their pages.
/// </summary>
public partial class MobEquipUI
{
    public override async Task _UpdateEquipPage()
    {
        _EnterPage(MainUIStatus.EquipPage, SubUIStatus.None);
        foreach (var node in new[] { bg, top, pageName, model, power, basicAttrs, mobNameInfo, arrowLayout, btnMobEvaluate?.Node, mobEvaluate, levelBoard, intimacyLevel,
                     middleBottom, toggleRoot, equips })
            node?.SetActive(true);
        SetBasicAttrInfo(true);
        SetQuickWear(true);
        SetQuickUnload(true);
        _ShowWholePet("220000");
        await _RefreshEquips();
        await _UpdateModel(true);
    }

    /// <summary>
    /// What the equipment and fitting pages show of the pet alike: the main bottom bar slides in, the
    /// page's title, the level board, the centred model, attributes, power and the evaluation.
    /// </summary>
    private void _ShowWholePet(string titleCode)
    {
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

/*
 * Walks a fixed table of component types and adds to a component registry those it does not yet
 * hold, so that templates can refer to them by class name. The table is read-only and no other
 * state is kept here, so what a call adds depends only on what the given registry already
 * contains.
 */
using Engine.Assets;

/// <summary>The interface kit's components that the widget and cell templates name, registered once at start-up.</summary>
public static class UIKitComponents
{
    /// <summary>
    /// Register looks at nothing but this table, so a new component has to be listed here to be
    /// added by it. The name checked is the bare class name without its namespace:
    /// Client.UI.Tween.TweenAnimation counts as "TweenAnimation".
    /// </summary>
    private static readonly Type[] Types =
    [
        typeof(ButtonPlus), typeof(NoticeItem), typeof(SharedIcon), typeof(PlayerIcon), typeof(SkillIconPref),
        typeof(BonusCell), typeof(DailyClickCell), typeof(FamilyCell), typeof(FriendCell), typeof(MailCell),
        typeof(MaterialSelectBarCell), typeof(MileStoneCell), typeof(PartyCell), typeof(PetExploreCell), typeof(PlayerIconCell),
        typeof(QuestCell), typeof(StoreCell), typeof(SharedIconCell), typeof(CampaignRankCell), typeof(SingleDrawRateCell),
        typeof(SgTowerCell), typeof(LevelRewardCell), typeof(ChatCell), typeof(TMP_LinkText), typeof(CoronaScrollerCell), typeof(CoronaScroller), typeof(ScrollRectPlus),
        typeof(BonusPref), typeof(DailyClickPref), typeof(FamilyListPref), typeof(FriendListPref), typeof(MailListPref),
        typeof(MaterialSelectBar), typeof(MilestonePref), typeof(PetExploreListPref), typeof(QuestPref), typeof(StorePref),
        typeof(TeamListPref), typeof(CampaignRankPref),
        typeof(FamilyIcon), typeof(FamilyMisc), typeof(FamilyTagPref), typeof(FieldSlot),
        typeof(AdventureButton), typeof(CareerPreviewButton), typeof(CareerSelectButton), typeof(EpTowerButton),
        typeof(BeastIcon), typeof(BeastCombo), typeof(BonusItem), typeof(BuffIconPref), typeof(ChatBubblePref), typeof(EClone),
        typeof(EquipAttLvUp), typeof(EquipSlotPref), typeof(FightHeadIndex), typeof(FightHpBar), typeof(FightSkillHint),
        typeof(FightTargetHint), typeof(HeadNamePref), typeof(HelperFunctionPref), typeof(HelperFunctionUI), typeof(VfxActorPref),
        typeof(MultiLayerBar), typeof(Client.UI.Tween.TweenAnimation),
        typeof(AmountPref), typeof(AvatarPreviewUiPref), typeof(CostPref), typeof(HintPref), typeof(IntroductionAreaPref), typeof(ItemAmountPref), typeof(ItemPopupPref), typeof(MainAttrPref),
        typeof(MovingArrowPref), typeof(RequireAmountButton), typeof(SubAttrPref), typeof(TeamFormation), typeof(TotalGroupPref),
    ];

    /// <summary>Registers each type under its class name unless the registry knows it already.</summary>
    public static void Register(ComponentRegistry? registry = null)
    {
        registry ??= ComponentRegistry.Default;
        // Both tests must pass: the first skips a type that already has a name in the registry,
        // even a different one, and the second skips a class name that is already taken. A skipped
        // type is passed over silently, and the loop goes on.
        foreach (var type in Types)
            if (registry.NameOf(type) is null && !registry.IsRegistered(type.Name)) registry.Register(type);
    }
}

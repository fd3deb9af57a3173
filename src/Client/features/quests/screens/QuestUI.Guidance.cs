public partial class QuestUI
{
    /// <summary>
    /// Codes with a branch of their own in _MissionGuidance; a code added here without a case there
    /// would be followed as a navigation name.
    /// </summary>
    public const int GuideNone1 = 1, GuideNone2 = 2, GuideHero = 12, GuidePets = 13, GuideExplore = 25;

    /// <summary>A row's guidance: 1 and 2 nothing, 12 the hero screen, 13 the pet list, 25 pet exploration, any other code the NPC of that navigation name.</summary>
    public void _MissionGuidance(int type)
    {
        switch (type)
        {
            case GuideNone1 or GuideNone2:
                return;
            case GuideHero:
                // The hero branch closes the bottom bar before switching; the pet list branch
                // switches without closing it.
                HudKit.Close(UIProperty.MainBottomUI);
                MainBottomUI.SwitchToTargetUIPage(UIProperty.MainCharEquipUI, MainBottomUI._CloseMainCharEquipUIByStatus, null).Forget(nameof(QuestUI));
                return;
            case GuidePets:
                MainBottomUI.SwitchToTargetUIPage(UIProperty.MobListUI, MainBottomUI._CloseMobEquipUIByStatus, null).Forget(nameof(QuestUI));
                return;
            case GuideExplore:
                ValueInfoUI.Close(false);
                CloseSelf();
                _OpenPetExplore();
                return;
            // The code itself becomes the name in culture-free digits, so 301 is looked up as
            // "301".
            default:
                _FollowingPath(type.ToString(CultureInfo.InvariantCulture));
                return;
        }
    }

    private static void _OpenPetExplore()
    {
        // A locked feature ends here, after _MissionGuidance has already closed the quest screen.
        if (HudKit.IsLockedWithNotice(UnlockData.UnlockFuncID.PetExplore)) return;
        ScreenDoor.Open(UIProperty.PetExploreUI, loading: true);
    }

    /// <summary>
    /// CloseSelf is handed over as a callback, so the path follower decides when this screen
    /// closes.
    /// </summary>
    private void _FollowingPath(string navigationName) => EFollowingPath.FollowPath(mapManager, partydata, dicNpcId, dicNpcPos, navigationName, CloseSelf);
}

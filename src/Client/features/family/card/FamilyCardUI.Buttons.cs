/*
 * Answers the presses on the family card's function buttons. A handler that needs a certain
 * standing asks _Refused first, which puts the rule from FamilyCardRules to the player's
 * leadership and OwnRank and shows the refusal itself. Moving, leaving and dismissing then wait
 * for a yes, while joining and applying for leader send at once. Requests go out through the
 * shared FamilyData, and no handler here reads a reply.
 */
namespace FamilySystem;

/// <summary>The card's function buttons: each checks the player's standing, then asks the family service.</summary>
public partial class FamilyCardUI
{
    /// <summary>The player's own rank in the family (0 without one).</summary>
    public static int OwnRank()
    {
        string? me = Cards.MainCharCard.mainchar.guid;
        // The family's member list wins while it holds a rank above 0; a player missing there, or
        // listed with 0, gets the rank on their own card.
        return Family.myFamily.FindFamilyMemberByGuid(me)?.familyMember.rank is int r and > 0 ? r : Cards.MainCharCard.familyMember.rank;
    }

    private static bool _Refused(FamilyCardRules.Action action)
    {
        // A null code means allowed; otherwise the popup is already shown, so callers only return.
        if (FamilyCardRules.Refusal(action, Family.IsCharacterIsBoss(), OwnRank()) is not { } code) return false;
        Ask.Popup(code);
        return true;
    }

    private static void _Ask(string text, Action confirm) =>
        Ask.YesNo(StringTool.GetStrByCode(text), confirm);

    private void _Join()
    {
        if (familyCard is not { } card) return;
        // Type 1 joins freely and 2 sends an application, both closing the card; any other type
        // sends nothing and leaves it open.
        switch (FamilyCardRules.JoinCommand(card.joinType))
        {
            case FamilyData.CmdApplyVerify:
                Family.SApplyVerifyTypeFamily(card.guid);
                CloseSelf();
                break;
            case FamilyData.CmdApplyFree:
                Family.SApplyFreeTypeFamily(card.guid);
                if (UIManager.TryGetInstance()?.PeekStackFromAllCache(UIProperty.FamilySearchUI) is FamilySearchUI search) search.CloseFamilyApplyButtons();
                CloseSelf();
                break;
            default:
                Ask.Popup("260232");
                break;
        }
    }

    private void _Move()
    {
        if (_Refused(FamilyCardRules.Action.Move)) return;
        _Ask("410212", Family.SMoveFamily);
    }

    private void _ApplyBoss()
    {
        if (_Refused(FamilyCardRules.Action.ApplyBoss)) return;
        Family.SApplyChangeBoss();
    }

    private void _LeaveOrDismissFamily()
    {
        // Read once, before asking, so the request sent matches the question the player answered.
        bool leader = Family.IsCharacterIsBoss();
        _Ask(FamilyCardRules.LeaveQuestion(leader), () =>
        {
            CloseSelf();
            if (leader) Family.SDismissFamily();
            else Family.SDeleteCharacterFromFamily(Cards.MainCharCard.mainchar.guid ?? "");
        });
    }

    private void _Recruit()
    {
        if (familyCard is not { } card || _Refused(FamilyCardRules.Action.Recruit)) return;
        var link = LinkCenter.GetInstance().GetLink<LinkBase>(LinkCenter.LShareFamily)?.GenerateLink(new LinkData(card.guid, card.id, "#94ffe7"));
        if (link is null) return;
        ChatUI.SendLinkToTargetChatChannel(ChannelType.Say, link, "");
        if (UIManager.TryGetInstance()?.PeekStackFromAllCache(UIProperty.ChatUI) is ChatUI chat) chat.SwitchChannelTglByChannelType(ChannelType.Say);
    }

    private void _Setting()
    {
        if (_Refused(FamilyCardRules.Action.Settings)) return;
        ScreenDoor.Open(UIProperty.FamilySettingUI, loading: true);
    }

    private void _Applications()
    {
        if (_Refused(FamilyCardRules.Action.Applications)) return;
        ScreenDoor.Open(UIProperty.FamilyApplyUI);
    }
}

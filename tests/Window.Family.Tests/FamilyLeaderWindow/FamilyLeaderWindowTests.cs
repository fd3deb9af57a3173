using Engine.UI.Lists;
using Engine.UI.Widgets;
using FamilySystem;
using GameServers.Messages;
using GameServers.Protocol;
using GameServers.Testing;
using Newtonsoft.Json;
using FamilyCardWindow.Tests;
using VemtoFramework.EventCenter;

namespace FamilyLeaderWindow.Tests;

/// <summary>
/// The family screens with other players of the local world: Bob founds a family and invites the
/// test client Ann, who finds his invitation among many on the applications screen and accepts it;
/// Bob raises her rank (the member list follows at once), she recruits at rank 3, leads at rank 4,
/// turns down a real applicant, moves the family, looks at it from outside and dismisses it.
/// </summary>
public sealed class FamilyLeaderWindowTests() : WindowTest("family-leader-window-")
{
    private const string Main = "PersonalFamilyCardUI/_Node@Main";

    /// <summary>Invitations besides Bob's: with his they make 120, more than the count's "99".</summary>
    private const int OtherInvitations = 119;

    [WindowFact]
    public async Task Ann_joins_by_invitation_comes_to_lead_and_answers_an_applicant()
    {
        await using var map = await OnMapAsync("Ann", device: "device-1", stored: true);
        var (servers, road, world, channel) = map;
        void Run(params object[] command) => map.Run(command);
        string ann = map.Guid;
        var player = CoreSystem.GetInstance().playerData;
        var popups = CoreSystem.GetInstance().cfManager.popupTexts;
        List<DecodedRequest> Family() => world.Control.Requests(ann).Where(r => r.Name == "SFamily").ToList();
        string Args(DecodedRequest r) => r.Json("s_mixedData").ToString(Formatting.None);
        void Push(int cmd, JArray values) => world.Control.Send(ann, ClientMessages.Frame("CFamily", cmd, values));
        // a card redrawing after the server's messages is frozen for a moment: a tap then is lost
        void TapOn(FamilyCardUI screen, string path)
        {
            road.RunFor(0.3);
            road.RunUntil(() => !screen.IsFrozen, 10, "the card taking taps");
            road.Driver.Tap(ClientDriver.FindByPath(path)!, 5);
        }

        // Bob founds a family that reviews applications and invites Ann; 119 other families have invited her before
        WirePlayer bob = null!, cai = null!;
        string larks = "";
        road.Outside(async () =>
        {
            bob = await WirePlayer.EnterAsync(servers.Road.Login.Url, "guest-bob-lead", "Bob");
            cai = await WirePlayer.EnterAsync(servers.Road.Login.Url, "guest-cai-lead", "Cai");
            int mark = bob.Game.Received.Count;
            await bob.Game.SendAsync("SFamily", 1, "[\"Larks\",\"PD02002\",\"FD02001\",\"0001\",0,1,2,\"Larks sing at dawn.\"]");
            larks = (string)(await bob.Game.WaitForAsync("CPropStr", m => Convert.ToInt32(m[0]) == FamilyModule.PropFamily, skip: mark))[1]!;
            mark = bob.Game.Received.Count;
            await bob.Game.SendAsync("SFamily", 4, $"[\"{ann}\"]");
            await bob.Game.WaitForAsync("CFamily", m => Convert.ToInt32(m[0]) == 5, skip: mark);
        });
        long later = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 1000;
        world.Store.Write(tx =>
        {
            for (int i = 1; i <= OtherInvitations; i++)
            {
                string guid = "TF" + i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);
                tx.Execute("""
                    INSERT INTO family_families VALUES ($g, $n, 1, 'PD02003', 'FD02001', '0001', 'SPL003', 0, 0, '', 0, 2, 1, '[0,0,0,0]', '[]', 1, 1, 0, 20, $t)
                    """, ("$g", guid), ("$n", "Band " + i), ("$t", later + i));
                tx.Execute("INSERT INTO family_invitations VALUES ($g, $a, $t)", ("$g", guid), ("$a", ann), ("$t", later + i));
            }
        });

        // without a family the screen opens on the invitations: command 16, built from CFamily 4, 120 rows read "120/99"
        int before = Family().Count;
        _ = ScreenDoor.Show(UIProperty.FamilyApplyUI);
        Run("wait", "FamilyApplyUI", 10);
        var apply = FamilyWindowKit.Screen<FamilyApplyUI>(road, UIProperty.FamilyApplyUI);
        road.RunUntil(() => apply.BuildsDone == 1, 15, "the invitations list");
        Assert.Equal(16, Family().Skip(before).First().Int("s_cmd"));
        Assert.Equal((120, 120, "120/99"), (apply.Shown, apply.familyScroll!.CellCount, apply.characterCountText!.Text));
        road.RunFor(0.8);
        road.Shot("family-leader-00-invitations");

        // two builds started together leave the rows of one build, and only that build asks for them (120 guids, 30 a query);
        // a CFamily 3 on this tab rebuilds this tab
        int Queries() => world.Control.Requests(ann).Count(r => r.Name == "SQuery");
        int queried = Queries();
        apply.ViewUpdate();
        apply.ViewUpdate();
        road.RunUntil(() => apply.BuildsDone == 2, 30, "the newer build");
        road.RunFor(1.5);
        Assert.Equal((2, 120, 4), (apply.BuildsDone, apply.familyScroll.CellCount, Queries() - queried));
        Push(3, []);
        road.RunUntil(() => apply.BuildsDone == 3, 15, "the rebuild after CFamily 3");
        Assert.Equal((120, "120/99"), (apply.familyScroll.CellCount, apply.characterCountText.Text));

        // the applications tab: command 10, built from CFamily 3 (none: "0/99" and the hint)
        int asked = Family().Count;
        road.Driver.Tap(apply.familyApplyToggle!.Node, 5);
        road.RunUntil(() => apply.BuildsDone == 4, 15, "the applications list");
        Assert.Equal(10, Family().Skip(asked).First().Int("s_cmd"));
        Assert.Equal((0, "0/99"), (apply.Shown, apply.characterCountText.Text));
        Assert.True(apply.hintPref!.Node.ActiveInHierarchy);

        // reopened, it is on the invitations again; accepting Bob's sends 19, shows "260000" and closes
        HudKit.Close(UIProperty.FamilyApplyUI);
        Run("waitgone", "FamilyApplyUI", 5);
        _ = ScreenDoor.Show(UIProperty.FamilyApplyUI);
        Run("wait", "FamilyApplyUI", 10);
        road.RunUntil(() => apply.BuildsDone == 5 && apply.familyInviteToggle!.IsOn, 15, "the invitations again");
        road.RunFor(0.5);
        road.Driver.Tap(_RowButton(apply.familyScroll, 0, "confirm"), 5);
        Run("waitgone", "FamilyApplyUI", 5);
        Assert.Equal(StringTool.GetStrByCode("260000"), popups.Last());
        Assert.Equal((19, $"[\"{larks}\"]"), (Family()[^1].Int("s_cmd"), Args(Family()[^1])));
        road.RunUntil(() => player.familyData.HasFamily() && player.familyData.myFamily.familyMember.Count == 2, 10, "Ann in Bob's family");

        // the own card's Members tab: Bob makes Ann a deputy and the list shows it at once
        EventCenter.GetInstance().GetEvent<EFamilyOverview>(EventCenter.EFamilyOverview)!.Emit();
        Run("wait", "PersonalFamilyCardUI", 10);
        var card = FamilyWindowKit.Screen<FamilyCardUI>(road, UIProperty.FamilyCardPersonalUI);
        road.RunUntil(() => card.TopInfoShown, 10, "the top strip");
        TapOn(card, Main + "/Tabs/_Node@Member");
        road.RunUntil(() => card.Shown.Count == 2, 10, "the member list");
        int Rank(string guid) => card.Shown.Single(c => c.mainchar.guid == guid).familyMember.rank;
        Assert.Equal(FamilyModule.RankMember, Rank(ann));
        road.Outside(() => bob.Game.SendAsync("SFamily", 7, $"[\"{ann}\",3]"));
        road.RunUntil(() => card.Shown.Count == 2 && Rank(ann) == FamilyModule.RankDeputy, 3, "the new rank in the list");

        // at rank 3 the recruit button posts the family's link on the say channel and turns the chat's say tab on
        TapOn(card, Main + "/Tabs/_Node@Info");
        road.RunFor(0.5);
        TapOn(card, Main + "/_Node@InfoContent/noteContent/recruit");
        road.RunUntil(() => world.Control.Requests(ann).Any(r => r.Name == "SChannel"), 10, "the recruit line");
        var line = world.Control.Requests(ann).Last(r => r.Name == "SChannel");
        Assert.Equal(2, line.Int("s_channel"));
        Assert.True(LinkCenterBase.HasValidLinkInText(line.Str("s_msg")), line.Str("s_msg"));
        Assert.Contains(larks, line.Str("s_msg"), StringComparison.Ordinal);
        var chat = road.Screen<ChatUI>(UIProperty.ChatUI);
        Assert.True(chat?.sayChTgl?.IsOn);

        // Bob hands Ann the lead: her apply-for-leader shows "260156" and sends nothing
        road.Outside(() => bob.Game.SendAsync("SFamily", 7, $"[\"{ann}\",4]"));
        road.RunUntil(player.familyData.IsCharacterIsBoss, 10, "Ann leading");
        TapOn(card, Main + "/Tabs/_Node@Member");
        road.RunUntil(() => card.Shown.Count == 2 && Rank(ann) == FamilyModule.RankLeader && Rank(bob.Guid) == FamilyModule.RankDeputy, 10, "the ranks swapped");
        road.RunFor(3); // the floating messages fade first
        int sent = Family().Count(r => r.Int("s_cmd") == 6);
        TapOn(card, Main + "/applyBoss/Group");
        road.RunFor(0.3);
        Assert.Equal(StringTool.GetStrByCode("260156"), popups.Last());
        Assert.Equal(sent, Family().Count(r => r.Int("s_cmd") == 6));

        // Cai applies; Ann's applications button opens the screen: with a family 15 then, on the applications tab, 11 and Cai's row
        // the world has stored it once it tells the family's leader of a new application
        int Told() => world.Control.SentTo(ann).Count(m => m.Name == "CFamily" && Convert.ToInt32(m[0], System.Globalization.CultureInfo.InvariantCulture) == 17);
        int notices = Told();
        road.Outside(() => cai.Game.SendAsync("SFamily", 3, $"[\"{larks}\"]"));
        road.RunUntil(() => Told() > notices, 10, "the world's notice of Cai's application");
        before = Family().Count;
        int builds = apply.BuildsDone;
        TapOn(card, Main + "/familyApply/Group");
        Run("wait", "FamilyApplyUI", 10);
        road.RunUntil(() => apply.BuildsDone == builds + 1, 15, "the family's invitations");
        Assert.Equal(15, Family().Skip(before).First().Int("s_cmd"));
        road.Driver.Tap(apply.familyApplyToggle.Node, 5);
        road.RunUntil(() => apply.BuildsDone == builds + 2, 15, "the family's applications");
        Assert.Equal((1, "1/99"), (apply.Shown, apply.characterCountText.Text));
        Assert.Equal(11, Family().Last().Int("s_cmd"));
        road.RunFor(0.8);
        road.Shot("family-leader-01-applicant");
        // turning Cai down sends 13 with his guid, then 11; the list is rebuilt empty
        before = Family().Count;
        road.Driver.Tap(_RowButton(apply.friendScroll!, 0, "cancel"), 5);
        road.RunUntil(() => apply.BuildsDone == builds + 3, 15, "the list after the refusal");
        Assert.Equal([(13, $"[\"{cai.Guid}\"]"), (11, "[]")], Family().Skip(before).Take(2).Select(r => (r.Int("s_cmd"), _Array(r))));
        Assert.Equal((0, "0/99"), (apply.Shown, apply.characterCountText.Text));

        // Ann invites Cai, who hears of it; the invitations tab lists him and withdrawing sends 17 with his guid, then 15
        int told = cai.Game.Received.Count, rebuilt = apply.BuildsDone;
        var heard = Task.Run(() => cai.Game.WaitForAsync("CFamily", m => Convert.ToInt32(m[0]) == 16, skip: told));
        player.familyData.SInviteCharacterToFamily(cai.Guid);
        road.RunUntil(() => heard.IsCompleted, 10, "Cai told of the invitation");
        Assert.True(heard.IsCompletedSuccessfully);
        // the invitation's answer (CFamily 5) rebuilds the open applications tab first; its loading cover takes the taps meanwhile
        road.RunUntil(() => apply.BuildsDone > rebuilt, 15, "the rebuild after the invitation");
        road.Driver.Tap(apply.familyInviteToggle!.Node, 5);
        road.RunUntil(() => apply.familyInviteToggle.IsOn && apply.Shown == 1, 15, "the family's invitation to Cai");
        Assert.Equal("1/99", apply.characterCountText.Text);
        road.RunFor(0.8);
        road.Shot("family-leader-01b-invited");
        before = Family().Count;
        Assert.NotNull(apply.friendScroll);
        road.Driver.Tap(_RowButton(apply.friendScroll, 0, "cancel"), 5);
        int done = apply.BuildsDone;
        road.RunUntil(() => apply.BuildsDone > done && apply.Shown == 0, 15, "the list after the withdrawal");
        Assert.Equal([(17, $"[\"{cai.Guid}\"]"), (15, "[]")], Family().Skip(before).Take(2).Select(r => (r.Int("s_cmd"), _Array(r))));
        Assert.Equal(0, apply.Shown);
        HudKit.Close(UIProperty.FamilyApplyUI);
        Run("waitgone", "FamilyApplyUI", 5);

        // the leader's move asks first; its confirm sends 37 [1] and the world answers that the family moved
        TapOn(card, Main + "/Tabs/_Node@Info");
        road.RunFor(0.5);
        TapOn(card, Main + "/moveFamilyBtn/Group");
        FamilyWindowKit.Confirm(road, "410212");
        road.RunUntil(() => popups.LastOrDefault() == StringTool.GetStrByCode(FamilyModule.Moved), 10, "the move's answer");
        Assert.Equal((37, "[1]"), (Family()[^1].Int("s_cmd"), Args(Family()[^1])));

        // the own family from outside: the Tech tab goes back to its realms after a CFamily, members without rank
        HudKit.Close(UIProperty.FamilyCardPersonalUI);
        Run("waitgone", "PersonalFamilyCardUI", 5);
        EventCenter.GetInstance().GetEvent<EFamilyCardUI>(EventCenter.EFamilyCardUI)!.Emit(player.familyData.myFamily);
        Run("wait", "FamilyCardUI", 10);
        var watch = FamilyWindowKit.Screen<FamilyCardUI>(road, UIProperty.FamilyCardUI);
        // the Info tab's draw (with the log) freezes the card until it is done
        road.RunUntil(() => watch.TopInfoShown && !watch.IsFrozen, 10, "the strip in watch mode");
        road.RunFor(0.8); // the panel's opening tween
        TapOn(watch, "FamilyCardUI/_Node@Main/Tabs/_Node@Tech");
        road.RunUntil(() => ClientDriver.FindByPath("FamilyCardUI/_Node@Main/_Node@TechContent") is { ActiveInHierarchy: true }, 5, "the Tech tab");
        road.RunFor(0.5);
        var realms = ClientDriver.FindByPath("FamilyCardUI/_Node@Main/_Node@TechContent/Secret")!.Children.Where(c => c.ActiveSelf)
            .Select(c => c.Find("title")!.GetComponent<Label>()!.Text).ToList();
        Assert.Equal(watch.secretRealmName, realms);
        Assert.All(realms, name => Assert.False(string.IsNullOrEmpty(name)));
        road.Shot("family-leader-02-realms");
        TapOn(watch, "FamilyCardUI/_Node@Main/_Node@TechContent/TogGroup/altar");
        road.RunUntil(() => watch.AltarOn, 5, "the altar sub-tab");
        Push(2, [FamilyModule.FieldRevenue, 51000]);
        road.RunUntil(() => watch.SecretOn && !watch.AltarOn, 5, "the realms sub-tab again");
        TapOn(watch, "FamilyCardUI/_Node@Main/Tabs/_Node@Member");
        road.RunUntil(() => watch.Shown.Count == 2 && watch.scroll!.LiveCells.Count(c => c.Node.ActiveSelf) == 2, 10, "the members from outside");
        road.RunFor(0.5);
        foreach (var cell in watch.scroll!.LiveCells.Where(c => c.Node.ActiveSelf))
            Assert.False(_Under(cell.Node, "familyRank") is { ActiveInHierarchy: true }, "a rank mark in watch mode");
        road.Shot("family-leader-03-watch-members");
        HudKit.Close(UIProperty.FamilyCardUI);
        Run("waitgone", "FamilyCardUI", 5);

        // the leader's leave asks "260161" and its confirm sends 9 without an array
        EventCenter.GetInstance().GetEvent<EFamilyOverview>(EventCenter.EFamilyOverview)!.Emit();
        Run("wait", "PersonalFamilyCardUI", 10);
        road.RunUntil(() => card.TopInfoShown, 10, "the own card again");
        road.RunFor(0.5);
        TapOn(card, Main + "/leaveFamilyBtn/Group");
        FamilyWindowKit.Confirm(road, "260161");
        road.RunUntil(() => Family().Any(r => r.Int("s_cmd") == 9), 10, "the dismissal");
        Assert.Equal("[]", _Array(Family().Last(r => r.Int("s_cmd") == 9)));
        road.RunUntil(() => !player.familyData.HasFamily(), 10, "out of the dismissed family");
        road.Outside(async () =>
        {
            await bob.DisposeAsync();
            await cai.DisposeAsync();
        });
    }

    /// <summary>The arguments of a family command; a command sent without an array reads as empty.</summary>
    private static string _Array(DecodedRequest r) => r.Json("s_mixedData") is JArray a ? a.ToString(Formatting.None) : "[]";

    /// <summary>The shown button named <paramref name="name"/> of a list's row.</summary>
    private static Node _RowButton(RecycleView list, int row, string name)
    {
        var cell = list.LiveCells.FirstOrDefault(c => ReferenceEquals(c.Row, list.Rows[row]) && c.Node.ActiveSelf)
            ?? throw new InvalidOperationException($"row {row} is not drawn");
        var found = FamilyWindowKit.Walk(cell.Node).FirstOrDefault(n => n.Name == name && n.ActiveInHierarchy)
            ?? throw new InvalidOperationException($"row {row} shows no {name}");
        return found.Find("Group") ?? found;
    }

    private static Node? _Under(Node root, string name) => FamilyWindowKit.Walk(root).FirstOrDefault(n => n.Name == name);
}

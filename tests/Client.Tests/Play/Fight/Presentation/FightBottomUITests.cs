using System.Numerics;
using Client.Core;
using Client.Tests.Fight.Presentation.Support;
using Client.Tests.UI.Events;
using Client.UI;
using Engine.Media.Physics2D;
using Engine.UI.Widgets;
using GameServers.Messages;
using Newtonsoft.Json.Linq;
using UtilityTools;
using TestSupport;
using Xunit.Abstractions;

namespace Client.Tests.Fight.Presentation;

/// <summary>
/// The command bar over a loaded fight, opened as the fight mode opens it and asked for the
/// hero's command as the manager asks: the default normal attack with its candidates lit, target
/// taps sending the command to the loopback game server, the reasons a command cannot be used,
/// the catch and summon commands, speed, auto-play and quit.
/// </summary>
public sealed class FightBottomUITests(ITestOutputHelper output)
{
    private const int W = 540, H = 960;

    private static FightMgr Fight => FightRoadFixture.Fight;

    private static MainChar Hero => CoreSystem.GetInstance().playerData.packetData.mainChar;

    private static List<string> Popups => CoreSystem.GetInstance().cfManager.popupTexts.ToList();

    private static string Text(string code) => UtilityTools.StringTool.GetStrByCode(code);

    /// <summary>The hero's sample skills: normal attack, nature skill, the active skill in use and the ultimate, all on enemies.</summary>
    internal static void GiveSkills(int activeCd = 0, int activeTarget = 3)
    {
        var skills = new CharSkills();
        SkItem Parse(SkItem s, string gid) { s.ParsingSkItem(gid, 1); return s; }
        skills.skills[0] = Parse(new NorSkItem(), "SK0001");
        skills.skills[1] = Parse(new NatSkItem(), "SK0001");
        skills.skills[2] = Parse(new UltSkItem(), "SK0001");
        skills.skills[3] = Parse(new LigerSkItem(), "SK0001");
        var active = (ActSkItem)Parse(new ActSkItem(), "SK0100");
        active.cd = activeCd;
        active.targetType = activeTarget;
        skills.actSkills.Add(active);
        skills.usedActSkId = active.gid;
        Hero.regSkills = skills;
    }

    private static async Task<(FightRoadFixture F, FightBottomUI Bar)> OpenAsync(Action? before = null)
    {
        var f = await FightRoadFixture.StartAsync();
        f.EnterFightScene();
        f.SendFight();
        Assert.True(f.LoadWave());
        foreach (var unit in Fight.dictFightUnits.Values) unit.ftAttrs.maxHp = unit.ftAttrs.hp = 100;
        GiveSkills();
        before?.Invoke();
        var bar = f.ShowScreen<FightBottomUI>(UIProperty.FightBottomUI);
        return (f, bar);
    }

    private static void Ask(FightRoadFixture f, FightBottomUI bar, int pos) => f.OnMain(() =>
    {
        Fight.currentActionUnit = Fight.dictFightUnits[pos];
        bar.ShowDashboard();
    });

    private static HitReceiver2D Receiver(int pos) => Fight.dictFightUnits[pos].model!.Node.GetComponent<HitReceiver2D>()!;

    private static void Tap(FightRoadFixture f, int pos) => f.OnMain(() => Receiver(pos).onClick.Invoke());

    private static void Press(FightRoadFixture f, ButtonPlus? button) => f.OnMain(() => button!.OnClick.Invoke());

    private static (int Cmd, int Source, int Target, string Guid) Cmd(DecodedRequest r) =>
        (Convert.ToInt32(r["s_cmd"]), Convert.ToInt32(r["s_source"]), Convert.ToInt32(r["s_target"]), (string)r["s_guid"]!);

    private static bool Active(FightBottomUI bar, string node) => (bar.BoundNode(node) ?? bar.Node.FindDescendant(node))!.ActiveSelf;

    [WindowFact]
    public async Task The_hero_is_asked_with_the_normal_attack_chosen_its_enemies_lit_and_a_tap_on_one_sends_the_command()
    {
        var (f, bar) = await OpenAsync();
        await using var _ = f;
        using var window = new Client.Tests.Map.Support.MapWindow(f.Map, W, H, "fight command bar");
        int hero = FightRoadFixture.HeroPos;
        Ask(f, bar, hero);
        f.Map.Frames(20);

        Assert.Contains("20601@MediaFrame/Audio/20601", f.Map.Played);
        Assert.Equal((int)SkCmdIdx.NORMAL_ATK_CMD, bar.currentCmdIdx);
        Assert.Equal([13, 14], Fight.currentActionTargetUnits);
        Assert.Equal(0.5f, FightRoadFixture.Scene!.globalLight!.intensity);
        Assert.True(Fight.dictFightUnits[hero].fightHeadIndex!.Node.ActiveSelf);
        Assert.All(new[] { FightRoadFixture.PetPos, 13, 14 }, p => Assert.False(Fight.dictFightUnits[p].fightHeadIndex!.Node.ActiveSelf));
        foreach (int pos in Fight.dictFightUnits.Keys)
        {
            Assert.True(Receiver(pos).Enabled);
            // the sample hero skeleton has no collider; the pet and monster models have theirs
            if (Fight.dictFightUnits[pos].IsMob()) Assert.True(Fight.dictFightUnits[pos].model!.Node.GetComponent<BoxCollider2D>()!.Enabled);
        }
        Assert.Equal("X1", bar.speedTxt!.Text);
        var image = await window.Shot("fight-command-bar-normal-attack.png", output);
        // the bar's panel is drawn at the bottom, the scene above it is dimmed
        var panel = image.GetPixel(W / 2, H - 20);
        Assert.True(panel.B > panel.R && panel.R < 60, $"the bar's panel: {panel}");

        // a tap on a unit that is no candidate sends nothing
        int toFight = Fight.toFightCount;
        Tap(f, FightRoadFixture.PetPos);
        f.Map.Frames(10);
        Assert.Empty(f.Sent("SFightCmd"));
        Assert.Equal(toFight, Fight.toFightCount);
        Assert.Contains("20603@MediaFrame/Audio/20603", f.Map.Played);

        // a tap on a lit enemy sends the command
        Tap(f, 14);
        f.RunUntilSent("SFightCmd", 1);
        Assert.Equal(((int)SkCmdIdx.NORMAL_ATK_CMD, hero, 14, ""), Cmd(f.Sent("SFightCmd").Single()));
        Assert.Equal(toFight + 1, Fight.toFightCount);

        // choosing the nature skill moves the selector onto its button
        Press(f, bar.natAtkBtn);
        f.Map.Frames(5);
        var selector = bar.selector!.GetComponent<Engine.UI.RectTransform>()!.WorldRect;
        var nature = bar.natAtkBtn!.Node.GetComponent<Engine.UI.RectTransform>()!.WorldRect;
        Assert.True(Vector2.Distance(selector.Min + selector.Size / 2, nature.Min + nature.Size / 2) < 1f, $"the selector at {selector}, the button at {nature}");
        await window.Shot("fight-command-bar-nature-skill.png", output);

        // the dashboard goes: no head index stays shown
        f.OnMain(bar.HideDashboard);
        Assert.All(Fight.dictFightUnits.Values, u => Assert.False(u.fightHeadIndex!.Node.ActiveSelf));
        f.Map.Frames(15);
        Assert.Equal(0f, bar.ctrlGroup!.GetComponent<Engine.UI.CanvasGroup>()!.Alpha, 3);
        await window.Shot("fight-command-bar-hidden.png", output);
    }

    [Fact]
    public async Task Cooldowns_seals_and_target_types_decide_what_a_press_or_a_tap_does()
    {
        var (f, bar) = await OpenAsync(() => GiveSkills(activeCd: 2));
        await using var _ = f;
        int hero = FightRoadFixture.HeroPos;
        Ask(f, bar, hero);

        // the active skill cools down: its mask, the turns left, and a press only explains
        Assert.True(Active(bar, "ActAtkMask"));
        Assert.Equal("2", bar.actAtkCd!.Text);
        Assert.False(Active(bar, "NatAtkMask"));
        Press(f, bar.actAtkBtn);
        Assert.Equal(Text("410181"), Popups.Last());
        Assert.Equal((int)SkCmdIdx.NORMAL_ATK_CMD, bar.currentCmdIdx);

        // grid flag 3 alone seals the active skill slot (read at the command number minus 1)
        var unit = Fight.dictFightUnits[hero];
        GiveSkills();
        f.OnMain(() =>
        {
            unit.SetSkGridSeal(1);
            unit.SetSkGridSealFlags([0, 0, 0, 1, 0, 0]);
            unit.SetSealDamageSkill(1);
            bar.UpdateDashboard();
        });
        Assert.True(Active(bar, "ActAtkMask"));
        Assert.Equal(Text("410184"), bar.actAtkCd!.Text);
        Assert.False(Active(bar, "NorAtkMask"));
        Assert.False(Active(bar, "NatAtkMask"));
        Assert.False(Active(bar, "UltAtkMask"));
        Press(f, bar.actAtkBtn);
        Assert.Equal(Text("410179"), Popups.Last());
        // without a grid seal nothing is sealed, whatever the category seals
        f.OnMain(() =>
        {
            unit.SetSkGridSeal(0);
            bar.UpdateDashboard();
        });
        Assert.All(new[] { "NorAtkMask", "NatAtkMask", "ActAtkMask", "UltAtkMask", "DefendMask" }, m => Assert.False(Active(bar, m)));

        // a skill on the other friends: the actor is lit but no candidate, so a tap on it misses
        GiveSkills(activeTarget: (int)SkTargetType.OUR_SINGLE_WITHOUT_SELF);
        f.OnMain(bar.UpdateDashboard);
        Press(f, bar.actAtkBtn);
        Assert.Equal((int)SkCmdIdx.ACTIVE_ATK_CMD, bar.currentCmdIdx);
        Assert.Equal([FightRoadFixture.PetPos], Fight.currentActionTargetUnits);
        Assert.Contains(Fight.dictFightUnits[hero].model!.renderers, r => r.sortingLayerName == "Fight_Focus");
        Tap(f, hero);
        f.Map.Frames(10);
        Assert.Empty(f.Sent("SFightCmd"));
        Tap(f, FightRoadFixture.PetPos);
        f.RunUntilSent("SFightCmd", 1);
        Assert.Equal(((int)SkCmdIdx.ACTIVE_ATK_CMD, hero, FightRoadFixture.PetPos, ""), Cmd(f.Sent("SFightCmd").Last()));

        // defend and the liger strike go at once, on the actor itself (each command hands the round on: the hero is asked again)
        Ask(f, bar, hero);
        Press(f, bar.defendBtn);
        f.RunUntilSent("SFightCmd", 2);
        Assert.Equal(((int)SkCmdIdx.DEFEND_CMD, hero, hero, ""), Cmd(f.Sent("SFightCmd").Last()));
        Ask(f, bar, hero);
        f.OnMain(() =>
        {
            unit.mp = 5;
            bar.UpdateDashboard();
        });
        Assert.True(bar.ligerAtk!.ActiveSelf);
        Assert.True(bar.ligerFlasher!.ActiveSelf);
        Press(f, bar.ligerAtkBtn);
        f.RunUntilSent("SFightCmd", 3);
        Assert.Equal(((int)SkCmdIdx.LIGER_ATK_CMD, hero, hero, ""), Cmd(f.Sent("SFightCmd").Last()));
        // the liger with too little energy explains
        Ask(f, bar, hero);
        f.OnMain(() =>
        {
            unit.mp = 1;
            bar.UpdateDashboard();
        });
        Press(f, bar.ligerAtkBtn);
        Assert.Equal(Text("410183"), Popups.Last());
        Assert.Equal(3, f.Sent("SFightCmd").Count);
    }

    [Fact]
    public async Task A_catch_fight_and_the_pets_summon_command()
    {
        var (f, bar) = await OpenAsync(() => Fight.fightStage.epType = FightStage.CatchEpType);
        await using var _ = f;
        int hero = FightRoadFixture.HeroPos, pet = FightRoadFixture.PetPos;
        Ask(f, bar, hero);
        // the catch stands in the liger's place, usable with no energy at all, on a living enemy
        Assert.Equal(0, Fight.dictFightUnits[hero].mp);
        Assert.True(bar.ligerAtk!.ActiveSelf);
        Assert.Equal("CATCH000001", bar.ligerAtkSpf!.Sprite?.Name);
        Press(f, bar.ligerAtkBtn);
        Assert.Equal((int)SkCmdIdx.CATCH_CMD, bar.currentCmdIdx);
        Assert.Equal([13, 14], Fight.currentActionTargetUnits);
        Tap(f, 13);
        f.RunUntilSent("SFightCmd", 1);
        Assert.Equal(((int)SkCmdIdx.CATCH_CMD, hero, 13, ""), Cmd(f.Sent("SFightCmd").Last()));

        // the pet's turn: the summon block shows; blocked, a press explains why
        var team = Hero.regTransMobs;
        team.beast = new MobItem();
        team.nowTeam = 1;
        team.memberCounts[0] = 3;
        team.nowField = 1;
        team.skillCoolDown = 2;
        Ask(f, bar, pet);
        Assert.True(bar.teamSkill!.ActiveSelf);
        Assert.False(bar.ligerAtk.ActiveSelf);
        Assert.True(bar.teamSkillMask!.ActiveSelf);
        Assert.Equal("2", bar.teamSkillCdText!.Text);
        Press(f, bar.teamSkillButton);
        Assert.Equal(Text("410181"), Popups.Last());
        team.skillCoolDown = 0;
        team.nowField = 3;
        f.OnMain(bar.UpdateDashboard);
        Press(f, bar.teamSkillButton);
        Assert.Equal(Text("375040"), Popups.Last());
        f.OnMain(() =>
        {
            Fight.dictFightUnits[hero].ftAttrs.hp = 0;
            bar.UpdateDashboard();
        });
        Press(f, bar.teamSkillButton);
        Assert.Equal(Text("375058"), Popups.Last());
        Assert.Single(f.Sent("SFightCmd"));
        f.OnMain(() =>
        {
            Fight.dictFightUnits[hero].ftAttrs.hp = 50;
            team.nowField = 1;
            bar.UpdateDashboard();
        });
        Assert.False(bar.teamSkillMask.ActiveSelf);
        Press(f, bar.teamSkillButton);
        f.RunUntilSent("SFightCmd", 2);
        Assert.Equal(((int)SkCmdIdx.SUMMON_MOB_CMD, pet, pet, ""), Cmd(f.Sent("SFightCmd").Last()));
    }

    [Fact]
    public async Task Speed_auto_play_quit_the_long_press_and_the_byte_properties()
    {
        var (f, bar) = await OpenAsync();
        await using var _ = f;
        Ask(f, bar, FightRoadFixture.HeroPos);
        var labels = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            Press(f, bar.speedBtn);
            labels.Add(bar.speedTxt!.Text);
        }
        Assert.Equal(["X2", "X3", "X1"], labels);
        // with the chat window open, its fight buttons follow the bar
        ChatUI.isOpen = true;
        try
        {
            // the call log keeps only the latest calls: what came since is counted with the ones it dropped
            long Made() => ChatUI.fightCalls.Added;
            long before = Made();
            Press(f, bar.speedBtn);
            f.OnMain(() => bar.ToggleAutoFight());
            f.OnMain(() => bar.ToggleAutoFight());
            int since = (int)(Made() - before);
            Assert.Equal(["RefreshFightCommandDisplay", "RefreshFightCommandDisplay", "RefreshFightCommandDisplay"], ChatUI.fightCalls.Skip(ChatUI.fightCalls.Count - since));
            Assert.Equal("X2", bar.speedTxt!.Text);
            Assert.False(Fight.isAutoPlay);
            f.OnMain(() => VemtoFramework.CoreFrame.UIFrame.UIManager.GetInstance().Close(UIProperty.FightBottomUI, false, false));
            Assert.Equal("DisableFightCommand", ChatUI.fightCalls.Last());
            bar = f.ShowScreen<FightBottomUI>(UIProperty.FightBottomUI);
            Assert.Equal("EnableFightCommand", ChatUI.fightCalls.Last());
            Assert.Equal("X2", bar.speedTxt!.Text);
            Press(f, bar.speedBtn);
            Press(f, bar.speedBtn);
            Assert.Equal("X1", bar.speedTxt!.Text);
        }
        finally
        {
            ChatUI.isOpen = false;
        }
        Ask(f, bar, FightRoadFixture.HeroPos);
        Fight.party = true;
        Press(f, bar.speedBtn);
        Assert.Equal("X1", bar.speedTxt!.Text);
        Fight.party = false;

        // quit while a newbie lesson can still run
        var tutorial = CoreSystem.GetInstance().playerData.tutorialData;
        f.Map.Record(1);
        tutorial.SetNewbieTutProgress(0);
        Assert.True(tutorial.HasAnyNewbieTutAbleToExecute());
        Press(f, bar.quitBtn);
        Assert.Equal(StringTool.Literal("請完成新手教學"), Popups.Last());
        Assert.DoesNotContain(ProbeUI.Shown, s => s.Screen == "DoubleCheckUI");
        tutorial.SetNewbieTutProgress(TutorialData.NEWBIE_TUT_FINISH_ID);
        Press(f, bar.quitBtn);
        f.Road.RunUntil(() => ProbeUI.Shown.Any(s => s.Screen == "DoubleCheckUI"), "no double check");
        var args = (object?[])ProbeUI.Shown.Last(s => s.Screen == "DoubleCheckUI").Arg!;
        Assert.Equal((Text("410012"), Text("410178")), ((string?)args[0], (string?)args[1]));
        Assert.Null(args[3]);
        f.OnMain(() => ((Action)args[2]!)());
        f.RunUntilSent("SInput", 1);
        Assert.Equal("halt", (string)f.Sent("SInput").Single()["s_cmdStr"]!);

        // a long press of 0.175 s opens the skill popup
        Assert.Equal(FightBottomUI.LongPressSeconds, bar.natAtkBtn!.holdTime);
        Assert.True(bar.natAtkBtn.isLongPress);
        f.OnMain(() => bar.natAtkBtn.onLongClick.Invoke());
        f.Road.RunUntil(() => ProbeUI.Shown.Any(s => s.Screen == "SkillPopupUI"), "no skill popup");
        Assert.Same(Hero.regSkills.skills[1], ProbeUI.Shown.Last(s => s.Screen == "SkillPopupUI").Arg);

        // a byte property refreshes the slots, but not under auto-play
        ((ActSkItem)Hero.charSkills.GetUsedActSkItem()!).cd = 3;
        f.Send(GameServers.Protocol.ClientMessages.Frame("CPropByte", (short)1, (byte)1));
        f.Road.RunUntil(() => bar.actAtkCd!.Text == "3", "the slots were not refreshed");
        f.OnMain(() => bar.autoBtn!.IsOn = true);
        Assert.True(Fight.isAutoPlay);
        Assert.True(bar.autoBtnOn!.ActiveSelf);
        ((ActSkItem)Hero.charSkills.GetUsedActSkItem()!).cd = 1;
        f.Send(GameServers.Protocol.ClientMessages.Frame("CPropByte", (short)1, (byte)2));
        f.Map.Frames(20);
        Assert.Equal("3", bar.actAtkCd!.Text);
    }
}

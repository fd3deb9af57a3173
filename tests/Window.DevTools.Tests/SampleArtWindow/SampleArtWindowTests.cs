using DialogueSys;
using Engine.Tasks;

namespace SampleArtWindow.Tests;

/// <summary>
/// The sample content where a new player first judges it, under the English and the Chinese setting: the map with
/// passers-by of the three races among the NPCs, the bag, the hero screen and its level-up effect, the pet roster and a
/// pet's nurture page, a fight's waves (the second the slime beside the dragon boss) and its results pages, and a dialogue with its speakers,
/// first under the English setting, then again after the setting changes to Chinese as the settings screen changes it
/// (the game starts again). One client: the game's singletons allow one a process. Each screen is shot whole
/// ("sample-&lt;name&gt;" and "sample-&lt;name&gt;-zh", the gallery's pictures) and the screen audit finds nothing wrong in it.
/// </summary>
public sealed class SampleArtWindowTests(ITestOutputHelper output) : WindowTest("sample-art-")
{
    private static FightMgr Fight => CoreSystem.GetInstance().fightMgr;

    private readonly List<string> _faults = [];

    /// <summary>The roster's first cell where the 540 x 960 window draws it.</summary>
    private const float FirstCellX = 70, FirstCellY = 240;

    /// <summary>Starts the stored guest with the language setting written into the device's settings before the client's first frame.</summary>
    private async Task<GuestOnMap> _Start(int language)
    {
        SetDeviceLanguage(language);
        // every interface tutorial done: the screens show without their first-visit lessons over them
        var g = await StartOnMapAsync(new StartSeed("Gallery") { Tutorials = "F8" });
        Assert.Equal(language == Config.Language.TW ? Config.Language.STRING_TW : Config.Language.STRING_US, PlayerSetting.GetLocalizationLanguage());
        return g;
    }

    /// <summary>Shoots the window and notes what the screen audit finds wrong in each of the screens (a code or, under the
    /// English setting, Chinese shown as words, a white box, a covered button, a text out of its box).</summary>
    private void _Shoot(RoadDriver road, string name, string suffix, params string[] screens)
    {
        road.Shot("sample-" + name + suffix);
        foreach (string screen in screens)
        {
            // the kinds the audit does not enforce yet are reported, not failed on
            if (road.Screen<UIBase>(screen)?.Node is { } root)
                foreach (var f in ScreenAudit.Inspect(road.Driver, screen, root))
                    if (ScreenAuditWindow.Tests.AllowedFindings.NotYet(f)) output.WriteLine($"not yet enforced: {name}{suffix}: {f}");
                    else _faults.Add($"{name}{suffix}: {f}");
            else _faults.Add($"{name}{suffix}: the screen {screen} is not there");
        }
    }

    private void _NoFaults()
    {
        foreach (string fault in _faults) output.WriteLine(fault);
        Assert.Empty(_faults);
    }

    /// <summary>Two passers-by of the other races (an elf woman, a dwarf man) below the own character, as the map shows a character.</summary>
    private static void _ShowPassersBy(GuestOnMap g)
    {
        var world = g.World;
        var session = world.SessionOf(g.Guid) ?? throw new InvalidOperationException("the guest is not online");
        var (_, x, y, _) = world.Module<MapModule>().StartCell;
        world.Run(session, context =>
        {
            foreach (var (guid, name, dx, race, gender, career) in new[] { ("ART-ELF", "Elwen", -2, 2, 2, 121), ("ART-DWARF", "Borin", 2, 3, 1, 131) })
            {
                // the show's third field is the character's name, which its plate shows
                context.Send("CCharShow", guid, guid, name, x + dx, y - 2, 2, race, gender, career, 0, 0, "", "");
                // the worn look the map waits for before it draws a character
                context.Send("CAvatarList", guid, "", "", "", "", "", "", "", "", "");
            }
        }, world.Module<MapModule>());
    }

    /// <summary>Opens a screen by its bottom bar button and lets it settle.</summary>
    private static void _Open(GuestOnMap g, string button, string screen)
    {
        g.Run("tap", $"MainBottomUI/_Node@{button}/btn");
        g.Run("wait", screen, 20);
        g.Road.RunFor(2.0);
    }

    /// <summary>The value bar's back button: the screen goes and the bottom bar is back.</summary>
    private static void _Back(GuestOnMap g, string screen)
    {
        g.Run("tap", "ValueInfoUI/_Node@Back/btn");
        g.Run("waitgone", screen, 10);
        g.Run("wait", UIProperty.MainBottomUI, 10);
    }

    /// <summary>
    /// The language setting changed as the settings screen changes it: stored, the dialogues released and the game started
    /// again, which patches the language's packs and signs the stored guest in by itself.
    /// </summary>
    private static void _SwitchLanguage(GuestOnMap g, string language)
    {
        var road = g.Road;
        PlayerSetting.SetLocalizationLanguage(language);
        road.Client.Host.Loop.RunOnMainThread(() =>
        {
            DialogueManager.GetInstance().ReleaseAllDialogue();
            GSM.GetInstance().GetGameStage<StartupStage>(GSM.startupStage)!.RestartGame();
        });
        road.RunUntil(() => road.IsShowing(UIProperty.DoubleCheckUI) || ClientDriver.FindByPath("LoginUI/_Node@StartOp") is { ActiveInHierarchy: true },
            90, "the patch's question or the title");
        if (road.IsShowing(UIProperty.DoubleCheckUI)) g.Run("tap", "DoubleCheckUI/_Node@BtnConfirm");
        g.Run("waitnode", "LoginUI/_Node@StartOp", 60);
        g.Run("tap", "LoginUI/_Node@GameStart");
        g.Run("waitmap", 90);
        // the day's notices open again in the new run, one after another: each closed as it shows, before the tour's first tap
        LoginNotices.CloseAll(g);
        Assert.Equal(language, PlayerSetting.GetLocalizationLanguage());
    }

    [WindowFact]
    public async Task Under_each_language_the_map_the_bag_the_hero_the_pets_a_fight_and_a_dialogue_show_drawn_things_in_that_language()
    {
        await using var g = await _Start(Config.Language.US);
        _Tour(g, "");
        _SwitchLanguage(g, Config.Language.STRING_TW);
        _Tour(g, "-zh");
        _NoFaults();
    }

    private void _Tour(GuestOnMap g, string suffix)
    {
        var road = g.Road;

        // the map: the NPCs around the start cell, the field's slime, the own pet and two passers-by of the other races
        _ShowPassersBy(g);
        road.RunUntil(() => new[] { "ART-ELF", "ART-DWARF" }.All(guid => CoreSystem.GetInstance().mapManager.GetGdActorByGuid(guid) is { HasModel: true }), 20,
            "the passers-by drawn");
        road.RunFor(3.0);
        _Shoot(road, "map", suffix, UIProperty.MainBottomUI, UIProperty.MainTopUI);

        // the bag
        _Open(g, "Backpack", UIProperty.BackpackUI);
        _Shoot(road, "bag", suffix, UIProperty.BackpackUI);
        _Back(g, UIProperty.BackpackUI);

        // the hero screen, then its level-up effect a third of a second in, with the rank-up fanfare
        _Open(g, "MainChar", UIProperty.MainCharEquipUI);
        _Shoot(road, "hero", suffix, UIProperty.MainCharEquipUI);
        var hero = road.Screen<MainCharEquipUI>(UIProperty.MainCharEquipUI)!;
        int sounds = AudioFunc.rankUpCount;
        road.Client.Host.Loop.RunOnMainThread(() =>
        {
            hero._PlayLevelUpFX();
            AudioFunc.PlayRankUpSound().Forget(nameof(SampleArtWindowTests));
        });
        road.RunFor(0.3);
        road.Shot("sample-hero-level-up" + suffix);
        Assert.Equal(sounds + 1, AudioFunc.rankUpCount);
        road.RunFor(1.5);
        _Back(g, UIProperty.MainCharEquipUI);

        // the pet roster, and its first pet's detail screen on its nurture page
        _Open(g, "Pet", UIProperty.MobListUI);
        _Shoot(road, "pets", suffix, UIProperty.MobListUI);
        g.Run("tapat", FirstCellX, FirstCellY);
        g.Run("wait", UIProperty.MobEquipUI, 20);
        g.Run("waitnode", UIProperty.MobEquipUI + "/_Node@LevelUp/Mats/AmountPref(Clone)", 20);
        road.RunFor(2.0);
        _Shoot(road, "pet-nurture", suffix, UIProperty.MobEquipUI);
        g.Run("tap", "ValueInfoUI/_Node@Back/btn");
        g.Run("waitgone", UIProperty.MobEquipUI, 10);
        g.Run("wait", UIProperty.MobListUI, 10);
        _Back(g, UIProperty.MobListUI);

        _Fight(g, suffix);

        // the smith's dialogue at the forge: the smith, the wind cat and the fairy, its line typed out; begun as the game
        // begins it, inside the loop, so its loads resume there (begun from the test's thread, a load finished on a
        // worker resumed the dialogue's set-up on that worker, which set the speakers' pictures while a frame laid them out)
        road.Client.Host.Loop.RunOnMainThread(() => DialogueManager.GetInstance().StartDialogue("DG000004", null, false, false).Forget(nameof(SampleArtWindowTests)));
        road.RunUntil(() => road.IsShowing(UIProperty.DialogueUI) && DialogueManager.GetInstance().dialogueDriver is { } d && d.nextDialogueIndex > d.currentDialogueIndex,
            20, "the dialogue's first line");
        road.RunFor(4.0);
        _Shoot(road, "dialogue", suffix, UIProperty.DialogueUI);
        road.Client.Host.Loop.RunOnMainThread(() => DialogueManager.GetInstance().StopDialogue(true));
        road.RunUntil(() => !road.IsShowing(UIProperty.DialogueUI), 10, "the dialogue's end");
    }

    /// <summary>The field monster's fight: its first wave, then with auto play the second (the slime beside the dragon boss), played out to the map.</summary>
    private void _Fight(GuestOnMap g, string suffix)
    {
        var road = g.Road;
        g.World.Module<FightModule>().Start(g.Guid, "MP0001");
        road.RunUntil(() => GSM.GetInstance().currentGstId == GSM.fightStage && Fight.fightStage.fightStep == FightStage.FightStep.FIGHTING
            && Fight.currentActionUnit is not null, 60, "the hero's first command");
        road.RunFor(1.0);
        _Shoot(road, "fight-wave-1", suffix, UIProperty.FightBottomUI, UIProperty.FightTopUI);

        var bottom = road.Screen<FightBottomUI>(UIProperty.FightBottomUI)!;
        road.Tap(road.Screen<ChatUI>(UIProperty.ChatUI)?.fightAuto is { Node.ActiveInHierarchy: true } chat ? chat.Node : bottom.autoBtn!.Node);
        road.RunUntil(() => Fight.isAutoPlay, 10, "the auto toggle");
        try
        {
            road.RunUntil(() => Fight.currentWave == 2 && Fight.fightStage.fightStep == FightStage.FightStep.FIGHTING, 120, "the second wave");
            road.RunFor(1.5);
            _Shoot(road, "fight", suffix, UIProperty.FightTopUI, UIProperty.FightBossHpUI);

            // the settlement card, then the reward icons with their amounts
            road.RunUntil(() => road.IsShowing(UIProperty.FightRewardUI) && road.Screen<FightRewardUI>(UIProperty.FightRewardUI)!.uiStep == 1, 120, "the settlement page");
            road.RunFor(1.0);
            _Shoot(road, "fight-settlement", suffix, UIProperty.FightRewardUI);
            var reward = road.Screen<FightRewardUI>(UIProperty.FightRewardUI)!;
            road.Tap(reward.nextBtn!.Node);
            road.RunUntil(() => reward.uiStep == 2 && reward.rewardContent!.Children.Count(c => c.ActiveSelf) > 0, 30, "the reward page's icons");
            road.RunFor(1.0);
            _Shoot(road, "fight-rewards", suffix, UIProperty.FightRewardUI);
            road.Tap(reward.nextBtn!.Node);
            road.RunUntil(() => GSM.GetInstance().currentGstId == GSM.mapStage, 30, "the map after the fight");
            road.RunUntil(() => new[] { UIProperty.ChatUI, UIProperty.MainTopUI, UIProperty.MainBottomUI }.All(road.IsShowing), 20, "the head-up screens after the fight");
            road.RunFor(1.0);
        }
        finally
        {
            Fight.SetAutoPlay(false);
        }
    }
}

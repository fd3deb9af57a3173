using System.Text.RegularExpressions;
using DialogueSys;
using Engine.Tasks;
using Engine.UI.Widgets;

namespace SampleArtWindow.Tests;

/// <summary>
/// The sample content where a new player first judges it, under the English and the Chinese setting: the map with
/// passers-by of the three races among the NPCs, the bag, the hero screen and its level-up effect, the pet roster, a
/// dialogue with its speakers, and a fight's second wave (the slime beside the dragon boss). Each screen is shot whole
/// ("sample-&lt;name&gt;" and "sample-&lt;name&gt;-zh", the gallery's pictures) and no label it shows may be a table code or,
/// under the English setting, Chinese.
/// </summary>
public sealed partial class SampleArtWindowTests(ITestOutputHelper output) : WindowTest("sample-art-")
{
    private static FightMgr Fight => CoreSystem.GetInstance().fightMgr;

    /// <summary>A table code shown as it stands: two or three capitals and digits ("IT20001", "SK500"), or a text code.</summary>
    [GeneratedRegex(@"^(?:[A-Z]{2,3}\d{3,}|\d{6})$")]
    private static partial Regex Code();

    [GeneratedRegex(@"\p{IsCJKUnifiedIdeographs}")]
    private static partial Regex Chinese();

    private readonly List<string> _faults = [];

    /// <summary>Starts the stored guest with the language setting written into the device's settings before the client's first frame.</summary>
    private async Task<GuestOnMap> _Start(int language, Action<LocalPlay.LocalServers>? prepare = null)
    {
        string data = Path.Combine(Root, "device", "data");
        Directory.CreateDirectory(data);
        var settings = new Engine.Settings.SettingsStore(Path.Combine(data, Engine.Hosting.AppHost.SettingsFileName));
        settings.SetInt(PlayerSetting.LOCALIZATION_LANGUAGE_KEY, language);
        settings.Save();
        var g = await StartOnMapAsync(new StartSeed("Gallery"), prepare);
        Assert.Equal(language == Config.Language.TW ? Config.Language.STRING_TW : Config.Language.STRING_US, PlayerSetting.GetLocalizationLanguage());
        return g;
    }

    /// <summary>Shoots the window and notes every shown label of the screens that is a code, or Chinese under the English setting.</summary>
    private void _Shoot(RoadDriver road, string name, string suffix, params string[] screens)
    {
        road.Shot("sample-" + name + suffix);
        bool english = PlayerSetting.GetLocalizationLanguage() == Config.Language.STRING_US;
        foreach (string screen in screens)
        {
            var root = road.Screen<UIBase>(screen)?.Node;
            if (root is null)
            {
                _faults.Add($"{name}: the screen {screen} is not there");
                continue;
            }
            foreach (var label in root.GetComponentsInChildren<Label>())
            {
                string text = label.Text.Trim();
                if (!label.Node.ActiveInHierarchy || text.Length == 0) continue;
                if (Code().IsMatch(text)) _faults.Add($"{name}: {label.Node.Path} shows the code \"{text}\"");
                else if (english && Chinese().IsMatch(text)) _faults.Add($"{name}: {label.Node.Path} shows Chinese \"{text}\" under the English setting");
            }
        }
    }

    private void _NoFaults()
    {
        foreach (string fault in _faults) output.WriteLine(fault);
        Assert.Empty(_faults);
    }

    /// <summary>Two passers-by of the other races (an elf woman, a dwarf man) beside the own character, as the map shows a character.</summary>
    private static void _ShowPassersBy(GuestOnMap g)
    {
        var world = g.World;
        var session = world.SessionOf(g.Guid) ?? throw new InvalidOperationException("the guest is not online");
        var (_, x, y, _) = world.Module<MapModule>().StartCell;
        world.Run(session, context =>
        {
            context.Send("CCharShow", "ART-ELF", "ART-ELF", "", x - 2, y - 2, 2, 2, 2, 211, 0, 0, "", "");
            context.Send("CCharShow", "ART-DWARF", "ART-DWARF", "", x + 2, y - 2, 2, 3, 1, 311, 0, 0, "", "");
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

    public static TheoryData<int, string> Languages => new() { { Config.Language.US, "" }, { Config.Language.TW, "-zh" } };

    [WindowTheory]
    [MemberData(nameof(Languages))]
    public async Task The_map_the_bag_the_hero_the_pets_and_a_dialogue_show_drawn_things_in_one_language(int language, string suffix)
    {
        await using var g = await _Start(language);
        var road = g.Road;

        // the map: the NPCs around the start cell, the field's slime, the own pet and two passers-by of the other races
        _ShowPassersBy(g);
        road.RunUntil(() => CoreSystem.GetInstance().mapManager.GetGdActorByGuid("ART-DWARF") is not null, 20, "the passers-by");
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
        hero._PlayLevelUpFX();
        AudioFunc.PlayRankUpSound().Forget(nameof(SampleArtWindowTests));
        road.RunFor(0.3);
        road.Shot("sample-hero-level-up" + suffix);
        Assert.Equal(sounds + 1, AudioFunc.rankUpCount);
        road.RunFor(1.5);
        _Back(g, UIProperty.MainCharEquipUI);

        // the pet roster
        _Open(g, "Pet", UIProperty.MobListUI);
        _Shoot(road, "pets", suffix, UIProperty.MobListUI);
        _Back(g, UIProperty.MobListUI);

        // the smith's dialogue at the forge: the smith, the wind cat and the fairy, its line typed out
        DialogueManager.GetInstance().StartDialogue("DG000004", null, false, false).Forget(nameof(SampleArtWindowTests));
        road.RunUntil(() => road.IsShowing(UIProperty.DialogueUI) && DialogueManager.GetInstance().dialogueDriver is { } d && d.nextDialogueIndex > d.currentDialogueIndex,
            20, "the dialogue's first line");
        road.RunFor(4.0);
        _Shoot(road, "dialogue", suffix, UIProperty.DialogueUI);
        // the dialogue ends before the client does: the next client of this process starts without it
        DialogueManager.GetInstance().StopDialogue(true);
        road.RunUntil(() => !road.IsShowing(UIProperty.DialogueUI), 10, "the dialogue's end");
        _NoFaults();
    }

    [WindowTheory]
    [MemberData(nameof(Languages))]
    public async Task A_fight_s_second_wave_shows_the_slime_beside_the_dragon_boss_in_one_language(int language, string suffix)
    {
        await using var g = await _Start(language);
        var road = g.Road;
        g.World.Module<FightModule>().Start(g.Guid, "MP0001");
        road.RunUntil(() => GSM.GetInstance().currentGstId == GSM.fightStage && Fight.fightStage.fightStep == FightStage.FightStep.FIGHTING
            && Fight.currentActionUnit is not null, 60, "the hero's first command");
        road.RunFor(1.0);
        _Shoot(road, "fight-wave-1", suffix, UIProperty.FightBottomUI);

        // the auto toggle plays the first wave; the second brings the boss
        var bottom = road.Screen<FightBottomUI>(UIProperty.FightBottomUI)!;
        road.Tap(road.Screen<ChatUI>(UIProperty.ChatUI)?.fightAuto is { Node.ActiveInHierarchy: true } chat ? chat.Node : bottom.autoBtn!.Node);
        road.RunUntil(() => Fight.isAutoPlay, 10, "the auto toggle");
        try
        {
            road.RunUntil(() => Fight.currentWave == 2 && Fight.fightStage.fightStep == FightStage.FightStep.FIGHTING, 120, "the second wave");
            road.RunFor(1.5);
            _Shoot(road, "fight", suffix, UIProperty.FightBottomUI, UIProperty.FightTopUI, UIProperty.FightBossHpUI);

            // the fight played out, the map comes back: the next client of this process starts on the map, not in a fight
            road.RunUntil(() => road.IsShowing(UIProperty.FightRewardUI), 120, "the reward screen");
            road.RunFor(1.0);
            var reward = road.Screen<FightRewardUI>(UIProperty.FightRewardUI)!;
            road.Tap(reward.nextBtn!.Node);
            road.RunFor(0.5);
            if (road.IsShowing(UIProperty.FightRewardUI)) road.Tap(reward.nextBtn!.Node);
            road.RunUntil(() => GSM.GetInstance().currentGstId == GSM.mapStage, 30, "the map after the fight");
        }
        finally
        {
            Fight.SetAutoPlay(false);
        }
        _NoFaults();
    }
}

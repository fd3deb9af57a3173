using System.Numerics;
using Engine.Media.Physics2D;
using Engine.UI.Widgets;
using StageFightWindow.Tests;

namespace NpcWindow.Tests;

/// <summary>
/// The field monster's fight, the first a newcomer meets, and a chapter stage, each played from the map by taps as a player plays
/// them: a tap on the monster on the field; the keeper's book, the episode map and the stage's battle button; in each fight a
/// command and its target each round. Each wave's foes are those the tables name for that fight, each drawn with its own model
/// and named in the client's language under its HP bar; the two fights meet different foes; after a round both sides have lost
/// HP, their bars short of full; every unit stands in its own place inside the view; the screenshots catch each wave's foes and the
/// first round's damage.
/// </summary>
[Collection(OnTheMap.Name)]
public sealed class FieldAndStageFoesTests(MapClient map, ITestOutputHelper output)
{
    private const string Monster = "NPC-30001-2", FieldFight = "MP0001", ChapterStage = "SG10203";

    /// <summary>The chapter stage's seed.</summary>
    private const int ChapterSeed = 45;

    /// <summary>The field fight's seed: its foes strike the hero's side in the first wave.</summary>
    internal const int FieldSeed = 45;

    /// <summary>Cells below the field monster and below the adventure keeper, from which each stands in the open above the own character.</summary>
    private static readonly (int X, int Y) BelowMonster = (21, 22), BelowKeeper = (23, 29);

    /// <summary>The fewest pixels of its own colour a foe's box shows when its model is drawn.</summary>
    private const int MinOwnPixels = 24;

    private static FightMgr Fight => CoreSystem.GetInstance().fightMgr;

    private static int Gst => GSM.GetInstance().currentGstId;

    /// <summary>What one fight showed: the foes of each wave, and the units whose HP a round took down.</summary>
    private sealed class Seen
    {
        public readonly Dictionary<int, List<FoeTables.Foe>> Waves = [];
        public (string Own, string Foe)? Damaged;
    }

    [WindowFact]
    public async Task The_first_field_fight_and_a_chapter_stage_played_by_taps_meet_their_tables_foes_drawn_and_named_and_both_sides_take_damage()
    {
        var road = await map.StartAsync();
        var world = map.Servers.Road.World;
        string guid = map.Guid;
        var channel = new CommandChannel(road.Driver, TextReader.Null, TextWriter.Null);
        // the second chapter's first two stages won: its third, the fox pup's stage, is the newest open
        StageFightPlay.OpenStage(road, world, guid);
        var episodes = world.Module<EpisodeModule>();
        world.Apply(guid, store => episodes.StageWon(store, guid, StageFightPlay.Stage));
        road.RunUntil(() => world.Store.Read(s => episodes.IsStageOpen(s, guid, ChapterStage)), 10, "the chapter stage open");
        var mapManager = CoreSystem.GetInstance().mapManager;
        int errorsBefore = road.LoggedErrors().Count;
        // the fights are played by taps: an auto-play another test of the collection left on goes off
        Fight.SetAutoPlay(false);
        // a fight or a dialogue another test of the collection left running would take the taps: the player leaves or ends it
        if (Gst == GSM.fightStage) LeaveTheFight(road);
        if (road.IsShowing(UIProperty.DialogueUI)) StageFightPlay.ReadThrough(road);

        // the field monster: the walk below it by taps on the ground, then a tap where it is drawn; beside others its entry of their list
        road.RunUntil(() => mapManager.GetGdActorByGuid(Monster) is GdActorNC { HasModel: true }, 20, "the monster on the field");
        GuestRoad.Run(channel, "tapcell", BelowMonster.X, BelowMonster.Y, 60);
        world.Module<FightModule>().NextSeed = FieldSeed;
        var monster = mapManager.GetGdActorByGuid(Monster)!;
        road.Shot("foes-field-00-monster");
        RewardScreens.TapOnMap(road, monster);
        road.RunUntil(() => Gst == GSM.fightStage || road.IsShowing(UIProperty.InteractorListUI), 60, "the monster's fight or the list of what stands there");
        if (Gst != GSM.fightStage) RewardScreens.ChooseInteractor(road, monster.name);
        road.RunUntil(() => Gst == GSM.fightStage, 60, "the monster's fight");
        Assert.Equal(FieldFight, Fight.fightStage.stageId);
        var field = _PlayAndLook(road, world, guid, FieldFight, "field");
        _BackToTheMap(road);

        // the keeper, tapped as the monster was: his first option the adventure book, then the episode map and the stage's battle button
        GuestRoad.Run(channel, "tapcell", BelowKeeper.X, BelowKeeper.Y, 60);
        road.RunUntil(() => mapManager.GetGdActorByGuid(StageFightPlay.Keeper) is GdActorNC { HasModel: true }, 20, "the keeper on the map");
        var keeper = mapManager.GetGdActorByGuid(StageFightPlay.Keeper)!;
        RewardScreens.TapOnMap(road, keeper);
        road.RunUntil(() => road.IsShowing(UIProperty.DialogueUI) || road.IsShowing(UIProperty.InteractorListUI), 60, "the keeper's dialogue or the list of what stands there");
        if (!road.IsShowing(UIProperty.DialogueUI)) RewardScreens.ChooseInteractor(road, keeper.name);
        StageFightPlay.ToTheFight(road, world, guid, name => road.Shot("foes-stage-" + name), stagesOpen: 3, seed: ChapterSeed);
        Assert.Equal(ChapterStage, Fight.fightStage.stageId);
        var stage = _PlayAndLook(road, world, guid, ChapterStage, "stage");
        _BackToTheMap(road);

        // the two fights met foes of their own
        var fieldFoes = field.Waves.Values.SelectMany(w => w).Select(f => f.Id).ToHashSet();
        var stageFoes = stage.Waves.Values.SelectMany(w => w).Select(f => f.Id).ToHashSet();
        Assert.False(fieldFoes.SetEquals(stageFoes), "the field fight and the stage met the same foes: " + string.Join(", ", fieldFoes));
        Assert.DoesNotContain(road.LoggedErrors().Skip(errorsBefore), e => e.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Plays the fight to its end by taps, looking at each wave's foes as its first command time opens and at the first command time
    /// after a round in which a unit of each side has lost HP; then reads the settlement through. Gives what the fight showed.
    /// </summary>
    private Seen _PlayAndLook(RoadDriver road, GameServers.World.GameWorld world, string guid, string fightId, string name)
    {
        var tables = FoeTables.Waves(fightId);
        var seen = new Seen();
        string language = PlayerSetting.GetLocalizationLanguage();
        bool petAsked = false;
        void Watch()
        {
            if (!_CommandTime()) return;
            // the hero's fifth command says what it is: the catch in a fight with a pet to catch, else the beast strike
            if (Fight.currentActionUnit!.posIdx == Fight.GetMainCharPosIdx()
                && road.Screen<FightBottomUI>(UIProperty.FightBottomUI) is { ligerAtk.ActiveInHierarchy: true } heroBar)
                Assert.Equal(UtilityTools.StringTool.GetStrByCode(Fight.fightStage.IsCatchFight() ? FightBottomUI.CatchCaption : FightBottomUI.LigerCaption),
                    heroBar.ligerAtk!.Find("Caption")!.GetComponent<Label>()!.Text);
            // the pet's turn: its summon command shows its crest and its caption
            if (!petAsked && Fight.currentActionUnit!.posIdx == Fight.GetPetPosIdx()
                && road.Screen<FightBottomUI>(UIProperty.FightBottomUI) is { teamSkill.ActiveInHierarchy: true } bottom)
            {
                petAsked = true;
                road.RunFor(0.3);
                road.Shot($"foes-{name}-pet-asked");
                Assert.Equal("SUMMON000001", bottom.teamSkillImage!.Sprite?.Name);
                var caption = bottom.teamSkill!.Find("Caption")!.GetComponent<Label>()!;
                Assert.Equal(language == "TW" ? "召喚" : UtilityTools.StringTool.Literal("召喚"), caption.Text);
                Assert.NotEqual("召喚", language == "TW" ? "" : caption.Text);
            }
            int wave = Fight.currentWave;
            if (!seen.Waves.ContainsKey(wave))
            {
                var foes = _Foes();
                if (foes.Any(u => u.model is null || u.fightHpBar?.Node is not { ActiveInHierarchy: true })) return;
                road.RunFor(0.3);
                var shot = road.Shot($"foes-{name}-{wave}-wave");
                seen.Waves[wave] = [.. foes.Select(u => new FoeTables.Foe(u.posIdx, ((FtActorMO)u).mobItem?.gid ?? "", u.lv))];
                Assert.True(wave <= tables.Count, $"{fightId} has {tables.Count} waves in its tables, the client shows wave {wave}");
                Assert.Equal(tables[wave - 1], seen.Waves[wave]);
                foreach (var foe in foes) _AssertDrawnAndNamed(shot, (FtActorMO)foe, language);
                _AssertInOwnPlaces();
            }
            if (seen.Damaged is null && _Hurt(u => u.IsInLeftSide()) is { } own && _Hurt(u => u.IsInRightSide()) is { } hurtFoe)
            {
                road.RunFor(0.3);
                var shot = road.Shot($"foes-{name}-damage");
                seen.Damaged = (own.name, hurtFoe.name);
                output.WriteLine($"{fightId} round {Fight.currentRound}: " + string.Join(", ", Fight.dictFightUnits.Values.OrderBy(u => u.posIdx)
                    .Select(u => $"{u.posIdx} {u.name} {u.ftAttrs.hp}/{u.ftAttrs.maxHp}")));
                _AssertBarShort(shot, own);
                _AssertBarShort(shot, hurtFoe);
            }
        }
        StageFightPlay.Play(road, world, guid, moment => road.Shot($"foes-{name}-" + moment), Path.Combine(MapClient.Shots, $"foes-{name}-trace.txt"), Watch);
        Assert.Contains(Fight.fightStage.fightStep, new[] { FightStage.FightStep.WIN, FightStage.FightStep.REWARD });
        Assert.Equal(Enumerable.Range(1, tables.Count), seen.Waves.Keys.Order());
        Assert.True(seen.Damaged is not null, $"no round of {fightId} left a unit of each side short of its HP");
        var reward = StageFightPlay.ToTheSettlement(road);
        road.Shot($"foes-{name}-settlement");
        Assert.Equal(fightId, Fight.fightStage.fightRewardData.stageId);
        road.Tap(reward.nextBtn!.Node);
        return seen;
    }

    /// <summary>A fight left by its leave button (the chat window's where it stands on the bar's own), and its double check where one asks.</summary>
    internal static void LeaveTheFight(RoadDriver road)
    {
        Fight.SetAutoPlay(false);
        road.RunUntil(() => Gst != GSM.fightStage || road.Screen<FightBottomUI>(UIProperty.FightBottomUI) is { quitBtn.Node.ActiveInHierarchy: true }, 60, "the fight's leave button");
        if (Gst == GSM.fightStage)
        {
            var bottom = road.Screen<FightBottomUI>(UIProperty.FightBottomUI)!;
            road.Tap(road.Screen<ChatUI>(UIProperty.ChatUI)?.fightLeaveBtn is { Node.ActiveInHierarchy: true } chat ? chat.Node : bottom.quitBtn!.Node);
            road.RunUntil(() => Gst != GSM.fightStage || road.IsShowing(UIProperty.DoubleCheckUI), 20, "the fight left or its double check");
            if (road.Screen<DoubleCheckUI>(UIProperty.DoubleCheckUI) is { } check && road.IsShowing(UIProperty.DoubleCheckUI))
                road.Tap(check.Node.SelfAndDescendants().First(n => n.Name.EndsWith("BtnConfirm", StringComparison.Ordinal) && n.ActiveInHierarchy));
        }
        _BackToTheMap(road);
    }

    /// <summary>The reward pages tapped through to the map, its head-up screens and the own character back.</summary>
    private static void _BackToTheMap(RoadDriver road)
    {
        for (int tap = 0; tap < 3 && Gst == GSM.fightStage; tap++)
        {
            road.RunFor(0.5);
            if (road.Screen<FightRewardUI>(UIProperty.FightRewardUI) is { nextBtn.Node.ActiveInHierarchy: true } reward && road.IsShowing(UIProperty.FightRewardUI))
                road.Tap(reward.nextBtn!.Node);
            else road.RunFor(0.5);
        }
        road.RunUntil(() => Gst == GSM.mapStage, 30, "the map after the fight");
        road.RunUntil(() => CoreSystem.GetInstance().mapManager.GetMainCharGdActor() is { HasModel: true }
            && new[] { UIProperty.ChatUI, UIProperty.MainTopUI, UIProperty.MainBottomUI }.All(road.IsShowing), 30, "the map's head-up screens and the own character");
        road.RunFor(1);
    }

    /// <summary>A command time: the player is asked for a unit's command, the units' HP bars show.</summary>
    private static bool _CommandTime() =>
        Fight.fightStage.fightStep == FightStage.FightStep.FIGHTING && Fight.currentActionUnit is not null;

    private static List<FtActor> _Foes() =>
        [.. Fight.dictFightUnits.Values.Where(u => u.IsInRightSide() && !u.IsDead() && !u.IsGotcha() && u is FtActorMO).OrderBy(u => u.posIdx)];

    /// <summary>A standing unit of that side short of its HP, its bar showing.</summary>
    private static FtActor? _Hurt(Func<FtActor, bool> side) => Fight.dictFightUnits.Values
        .Where(u => side(u) && !u.IsDead() && u.ftAttrs.maxHp > 0 && u.ftAttrs.hp < u.ftAttrs.maxHp && u.fightHpBar?.hpBar?.Node is { ActiveInHierarchy: true })
        .OrderBy(u => u.posIdx).FirstOrDefault();

    /// <summary>
    /// The foe's model is its row's own, drawn where the unit stands (its largest part's colour fills a good share of its box), and
    /// the name under its HP bar is its name in the client's language, drawn.
    /// </summary>
    private static void _AssertDrawnAndNamed(Engine.Graphics.Image shot, FtActorMO foe, string language)
    {
        string id = foe.mobItem?.gid ?? "";
        string model = FoeTables.Model(id);
        var skeleton = foe.model!.Node.GetComponent<Engine.Media.Skeleton.SkeletonRenderer>()?.skeletonData?.Name;
        Assert.True(skeleton == model, $"{id} at {foe.posIdx} is drawn with {skeleton ?? "no skeleton"}, its row names {model}");
        var box = _WindowBox(foe);
        var (red, green, blue) = FoeTables.MainColour(model);
        int area = (box.X1 - box.X0) * (box.Y1 - box.Y0);
        int own = Pixels.CountNear(shot, box, Engine.Graphics.Color.FromBytes(red, green, blue), 36);
        // a bigger foe in front may hide most of it: enough of its colour shows that it is drawn, none that another model is
        Assert.True(own >= MinOwnPixels, $"{id} at {foe.posIdx}: {own} of {area} pixels of its box {box} near its colour #{red:X2}{green:X2}{blue:X2}");

        var label = _NameOf(foe);
        Assert.Equal(FoeTables.Name(id, language), label.Text);
        Assert.Equal(label.Text, foe.name);
        _AssertNameDrawn(shot, label);
    }

    /// <summary>The most of the smaller figure's box that another figure's may cover: figures stand beside each other, not over each other.</summary>
    private const float MostCovered = 0.25f;

    /// <summary>
    /// Every standing unit's figure is drawn inside the fight's view (none cut at its side), and no two figures stand over each other:
    /// the boxes of two cover at most <see cref="MostCovered"/> of the smaller one's.
    /// </summary>
    private static void _AssertInOwnPlaces()
    {
        var cam = Fight.cam!;
        float half = cam.orthographicSize * cam.aspect, middle = cam.Node.Position.X;
        var figures = new List<(FtActor Unit, Vector2 Min, Vector2 Max)>();
        foreach (var unit in Fight.dictFightUnits.Values.Where(u => !u.IsDead() && !u.IsGotcha() && u.model is not null).OrderBy(u => u.posIdx))
        {
            Assert.True(unit.model!.skMec!.TryGetWorldBounds(out var min, out var max), $"{unit.name} at {unit.posIdx} shows no figure");
            Assert.True(min.X >= middle - half - 0.01f && max.X <= middle + half + 0.01f,
                $"{unit.name} at {unit.posIdx} is drawn from {min.X:0.00} to {max.X:0.00}, past the view from {middle - half:0.00} to {middle + half:0.00}");
            figures.Add((unit, min, max));
        }
        static float Area(Vector2 min, Vector2 max) => Math.Max(0f, max.X - min.X) * Math.Max(0f, max.Y - min.Y);
        foreach (var (a, i) in figures.Select((f, i) => (f, i)))
            foreach (var b in figures.Skip(i + 1))
            {
                float covered = Area(Vector2.Max(a.Min, b.Min), Vector2.Min(a.Max, b.Max)) / Math.Min(Area(a.Min, a.Max), Area(b.Min, b.Max));
                Assert.True(covered <= MostCovered, $"{a.Unit.name} at {a.Unit.posIdx} and {b.Unit.name} at {b.Unit.posIdx} stand over each other: {covered:P0} of the smaller covered");
            }
    }

    /// <summary>
    /// The unit's HP bar is short of full: its value the unit's HP, under its maximum, and its filled part narrower than the bar, held to
    /// its left edge, the bar's right end in another colour.
    /// </summary>
    private static void _AssertBarShort(Engine.Graphics.Image shot, FtActor unit)
    {
        var bar = unit.fightHpBar!.hpBar!;
        // each hit counts once: the bar shows the HP the world gave the unit
        Assert.True(bar.currentVal == unit.ftAttrs.hp && bar.currentVal < bar.maxVal, $"{unit.name}'s bar shows {bar.currentVal} of {bar.maxVal}, its HP is {unit.ftAttrs.hp} of {unit.ftAttrs.maxHp}");
        var whole = Pixels.WindowRect(bar.Node);
        var fill = Pixels.WindowRect(bar.foreImg!.Node);
        Assert.True(fill.X1 - fill.X0 < whole.X1 - whole.X0, $"{unit.name}'s bar is filled {fill} across {whole}");
        // the filled part holds to the bar's left edge: the bar shows its loss at its right end, in another colour
        Assert.True(Math.Abs(fill.X0 - whole.X0) <= 1, $"{unit.name}'s bar is filled {fill} across {whole}, not from its left edge");
        int middle = (whole.Y0 + whole.Y1) / 2;
        // (a hint drawn over the bar may tint it: the two ends are told apart from each other, not from the bar's own colours)
        if (fill.X1 - fill.X0 >= 3 && whole.X1 - fill.X1 >= 3)
        {
            Engine.Graphics.Rgba32 left = shot.GetPixel(fill.X0 + 1, middle), right = shot.GetPixel(whole.X1 - 2, middle);
            Assert.True(Math.Abs(left.R - right.R) + Math.Abs(left.G - right.G) + Math.Abs(left.B - right.B) > 40,
                $"{unit.name}'s bar shows {left} at its filled left end and {right} at its right end");
        }
        _AssertNameDrawn(shot, _NameOf(unit));
    }

    /// <summary>A name is drawn: its region is not uniform and holds pixels of its colour (the colour its text's tag gives, else the label's).</summary>
    private static void _AssertNameDrawn(Engine.Graphics.Image shot, Label label)
    {
        var tagged = System.Text.RegularExpressions.Regex.Match(label.Text, "^<color=(#[0-9A-Fa-f]{6})>");
        var colour = tagged.Success && Engine.Graphics.Color.TryParseHex(tagged.Groups[1].Value, out var tag) ? tag : label.Color;
        var r = Pixels.WindowRect(label.Node);
        int colours = Pixels.Colours(shot, r), inked = Pixels.CountNear(shot, r, colour, 40);
        Assert.True(colours >= 3 && inked >= 10, $"the name '{label.Text}' is not drawn: {colours} colours, {inked} pixels of {colour.ToRgba32()} in {r}");
    }

    /// <summary>The name under a unit's HP bar.</summary>
    private static Label _NameOf(FtActor unit) =>
        unit.fightHpBar!.Node.SelfAndDescendants().Single(n => n.Name.EndsWith("@Name", StringComparison.Ordinal)).GetComponent<Label>()!;

    /// <summary>A unit's box, where a tap reaches it, in window pixels.</summary>
    private static (int X0, int Y0, int X1, int Y1) _WindowBox(FtActor unit)
    {
        var node = unit.model!.Node;
        var cam = Fight.cam!;
        var points = node.GetComponent<BoxCollider2D>()!.WorldCorners()
            .Select(c => cam.WorldToScreenPoint(new Vector3(c, node.Position.Z))).Select(p => new Vector2(p.X, cam.pixelHeight - p.Y)).ToList();
        return ((int)points.Min(p => p.X), (int)points.Min(p => p.Y), (int)points.Max(p => p.X), (int)points.Max(p => p.Y));
    }
}

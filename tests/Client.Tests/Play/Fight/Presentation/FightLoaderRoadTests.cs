using System.Numerics;
using Client.Tests.Fight.Presentation.Support;
using Engine.Scene;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Fight.Presentation;

/// <summary>
/// The fight loader on the fight scene control and the ground FB001, fed by fight records that
/// the loopback game server sends through its test control: the party and the waves stand at
/// their anchors with their four widgets, the load asks for the fight's information, waves
/// replace the enemies only, a boss reaches the preloaded boss screen, and a pet swapped in
/// during the fight comes with its change effect and one demo signal.
/// </summary>
public sealed class FightLoaderRoadTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private static FightMgr Fight => FightRoadFixture.Fight;

    private static int FightLayer => Layers.NameToLayer("Fight");

    private static void AssertStandsAtItsAnchor(FtActor unit)
    {
        var model = unit.model;
        Assert.NotNull(model);
        var anchor = FightRoadFixture.Anchor(unit.posIdx);
        Assert.True(Vector3.Distance(anchor, model!.Node.Position) < 1e-4f, $"{unit.name} at {model.Node.Position}, its anchor at {anchor}");
        Assert.Equal(anchor, model.GetOriginPosition());
        Assert.Same(FightRoadFixture.Scene!.GetBattlefield(), model.Node.Parent);
        // facing the middle of the field: the left half looks right, the right half left
        Assert.Equal(unit.IsInLeftSide() ? 1 : -1, model.GetFlipSign());
        Assert.All(Descendants(model.Node), n => Assert.Equal(FightLayer, n.Layer));
        Assert.False(model.Node.GetComponent<Client.UI.HitReceiver2D>()!.Enabled);
    }

    /// <summary>The boss screen noting, at each binding, whether the unit had its HP bar already.</summary>
    public sealed class BindingBossHpUI : FightBossHpUI
    {
        public readonly List<bool> boundWithBar = [];

        public override void SetFtActor(FtActor? ftActor)
        {
            if (ftActor is not null) boundWithBar.Add(ftActor.fightHpBar is not null);
            base.SetFtActor(ftActor);
        }
    }

    private static (string, int) Sorting(VemtoFramework.CoreFrame.EPFrame.EPBase widget)
    {
        var canvas = widget.Node.GetComponentInChildren<Engine.UI.Canvas>(true)!;
        return (canvas.SortingLayerName, canvas.SortingOrder);
    }

    private static IEnumerable<Node> Descendants(Node node) => new[] { node }.Concat(node.Children.SelectMany(Descendants));

    [Fact]
    public async Task The_first_wave_stands_at_its_anchors_with_four_widgets_each_and_asks_for_the_fights_information()
    {
        await using var f = await FightRoadFixture.StartAsync();
        f.EnterFightScene();
        f.SendFight(heroName: "<b>Ann</b>");
        // something of an earlier fight on the battlefield and under an anchor goes first
        f.OnMain(() =>
        {
            new Node("old effect").SetParent(FightRoadFixture.Scene!.GetBattlefield());
            new Node("old model").SetParent(FightRoadFixture.Scene!.GetTransformByPosIdx(7));
        });
        int widgetsBefore = 0;
        var attachFrames = new List<int>();
        int frame = 0;
        bool loaded = false;
        Task<bool>? load = null;
        f.Map.Harness.Loop.RunOnMainThread(() =>
        {
            Fight.OnEnterFight();
            load = Fight.fightLoader!.LoadFightUnits();
        });
        // count the widgets attached after each frame: never more than one a frame
        // frames, and real time for the loads on workers: a busy machine slows those
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!(load?.IsCompleted ?? false) && (frame < 2000 || watch.Elapsed < TimeSpan.FromSeconds(30)))
        {
            f.Map.Frames(1);
            frame++;
            int widgets = Fight.dictFightUnits.Values.Sum(u => (u.fightHpBar is null ? 0 : 1) + (u.fightTargetHint is null ? 0 : 1) + (u.fightSkillHint is null ? 0 : 1) + (u.fightHeadIndex is null ? 0 : 1));
            if (widgets > widgetsBefore) attachFrames.Add(widgets - widgetsBefore);
            widgetsBefore = widgets;
        }
        // the load can end between the last count and the loop's check: its result is read once the loop is left
        if (load?.IsCompleted == true) loaded = await load;
        foreach (var e in f.Map.Events.LogCapture.Entries.Where(e => e.Text.Contains("FtActor") || e.Level >= Engine.Diagnostics.LogLevel.Warning).TakeLast(30)) output.WriteLine(e.Level + " " + e.Text);
        Assert.True(load?.IsCompleted == true, $"the load did not end in {frame} frames");
        Assert.True(loaded, "the load did not succeed");
        Assert.All(attachFrames, n => Assert.Equal(1, n));
        Assert.Equal(16, attachFrames.Count);

        Assert.Equal([FightRoadFixture.HeroPos, FightRoadFixture.PetPos, 13, 14], Fight.dictFightUnits.Keys.Order());
        var battlefield = FightRoadFixture.Scene!.GetBattlefield()!;
        Assert.DoesNotContain(battlefield.Children, n => n.Name == "old effect");
        Assert.Empty(FightRoadFixture.Scene.GetTransformByPosIdx(7)!.Children);
        foreach (var unit in Fight.dictFightUnits.Values)
        {
            AssertStandsAtItsAnchor(unit);
            Assert.NotNull(unit.fightHpBar);
            Assert.NotNull(unit.fightTargetHint);
            Assert.NotNull(unit.fightSkillHint);
            Assert.False(unit.fightHeadIndex!.Node.ActiveSelf);
            Assert.Equal(("Fight_Focus", 99), Sorting(unit.fightHpBar!));
            Assert.Equal(("Fight_Focus", 999), Sorting(unit.fightTargetHint!));
            Assert.Equal(("Default", -1), Sorting(unit.fightSkillHint!));
            Assert.Equal(FightLayer, unit.fightHpBar.Node.Layer);
        }
        // the hero's name in its colour; the bold tag the player typed shows as text
        var heroName = Fight.dictFightUnits[FightRoadFixture.HeroPos].fightHpBar!.collector.GetNode("Name")!.GetComponent<Engine.UI.Widgets.Label>()!.Text;
        Assert.Equal("<color=#A5FFD2>" + Engine.UI.Text.RichTextParser.Escape("<b>Ann</b>") + "</color>", heroName);
        Assert.Equal("<b>Ann</b>", Engine.UI.Text.RichTextParser.StripTags(heroName));
        Assert.DoesNotContain("A5FFD2", Fight.dictFightUnits[13].fightHpBar!.collector.GetNode("Name")!.GetComponent<Engine.UI.Widgets.Label>()!.Text);

        f.RunUntilSent("SFightInfo", 1);
        Assert.Equal(0, Convert.ToInt32(f.Sent("SFightInfo").Single()["s_posIdx"]));
    }

    [Fact]
    public async Task Wave_two_keeps_the_party_replaces_the_monsters_and_hands_its_boss_to_the_preloaded_boss_screen_before_its_hp_bar()
    {
        await using var f = await FightRoadFixture.StartAsync(events =>
        {
            FightRoadFixture.Register(typeof(BindingBossHpUI));
            events.Screen<BindingBossHpUI>(UIProperty.FightBossHpUI);
        });
        f.EnterFightScene();
        f.SendFight();
        Assert.True(f.LoadWave());
        var hero = Fight.dictFightUnits[FightRoadFixture.HeroPos];
        var heroModel = hero.model!;
        var heroBar = hero.fightHpBar;
        var oldMonsters = new[] { 13, 14 }.Select(p => Fight.dictFightUnits[p].model!.Node).ToList();
        var boss = (FightBossHpUI?)null;
        f.Show(() => UIManager.GetInstance().Preload(UIProperty.BundleOf(UIProperty.FightBossHpUI), UIProperty.FightBossHpUI));
        boss = UIManager.GetInstance().GetFrameComponent<FightBossHpUI>(UIProperty.FightBossHpUI);
        Assert.NotNull(boss);
        Assert.False(UIManager.GetInstance().CheckIsShowing(UIProperty.FightBossHpUI));

        f.OnMain(() => Fight.currentWave = 2);
        Task<bool>? load = null;
        f.Map.Harness.Loop.RunOnMainThread(() =>
        {
            Fight.OnEnterFight();
            Assert.All(oldMonsters, n => Assert.True(n.IsDestroyed || n.IsDestroyPending));
            load = Fight.fightLoader!.LoadFightUnits();
        });
        f.Road.RunUntil(() => load is { IsCompleted: true }, "wave 2 did not load");
        Assert.True(await load!);
        // the boss screen had its unit before the boss's HP bar came
        Assert.Equal([false], ((BindingBossHpUI)boss!).boundWithBar);

        Assert.Equal([FightRoadFixture.HeroPos, FightRoadFixture.PetPos, 12, 15], Fight.dictFightUnits.Keys.Order());
        Assert.Same(hero, Fight.dictFightUnits[FightRoadFixture.HeroPos]);
        Assert.Same(heroModel, hero.model);
        Assert.Same(heroBar, hero.fightHpBar);
        Assert.Equal("BO90002", ((FtActorMO)Fight.dictFightUnits[15]).mobItem!.gid);
        Assert.Same(Fight.dictFightUnits[15], boss!._ftActor);
        foreach (int pos in new[] { 12, 15 }) AssertStandsAtItsAnchor(Fight.dictFightUnits[pos]);
        // one information request per load
        f.RunUntilSent("SFightInfo", 2);
    }

    [Fact]
    public async Task A_wave_past_the_last_logs_the_error_leaves_the_units_and_loads_nothing()
    {
        await using var f = await FightRoadFixture.StartAsync();
        f.EnterFightScene();
        f.SendFight();
        Assert.True(f.LoadWave());
        // the first wave's information request reaches the server before the failed load is judged
        f.RunUntilSent("SFightInfo", 1);
        var units = Fight.dictFightUnits.ToDictionary();
        f.OnMain(() => Fight.currentWave = 3);
        Assert.False(f.LoadWave());
        Assert.Contains(f.Map.Events.LogCapture.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error && e.Text == "<color=#FF0000>ERROR 當前波數: 3 > 最大波數: 2, 加載失敗!!!</color>");
        Assert.Equal(units, Fight.dictFightUnits.ToDictionary());
        Assert.False(Fight.fightLoader!.isDataLoaded);
        f.Map.Frames(10);
        Assert.Single(f.Sent("SFightInfo"));
    }

    [Fact]
    public async Task A_pet_swapped_in_during_the_fight_loads_only_its_position_plays_the_change_effect_that_removes_itself_and_signals_once()
    {
        await using var f = await FightRoadFixture.StartAsync();
        f.EnterFightScene();
        f.SendFight();
        Assert.True(f.LoadWave());
        var others = Fight.dictFightUnits.Where(p => p.Key != FightRoadFixture.PetPos).ToDictionary(p => p.Key, p => p.Value.model);
        var oldPet = Fight.dictFightUnits[FightRoadFixture.PetPos].model!.Node;
        Fight.isFirstOnEnter = false;

        f.Send(FightRoadFixture.Party(FightRoadFixture.PetPos, "@p-next", "PT0001", 14, "[\"Shelly\",0]"));
        Node? Effect() => FightRoadFixture.Scene!.GetBattlefield()!.Children.FirstOrDefault(n => n.Name.StartsWith("3203_change_pet", StringComparison.Ordinal) && !n.IsDestroyed && !n.IsDestroyPending);
        Node? effect = null;
        f.Road.RunUntil(() => (effect = Effect()) is not null, "the change effect did not come");
        var pet = Fight.dictFightUnits[FightRoadFixture.PetPos];
        Assert.Equal("Shelly", pet.name);
        Assert.NotNull(pet.fightHeadIndex);
        Assert.True(oldPet.IsDestroyed || oldPet.IsDestroyPending);
        AssertStandsAtItsAnchor(pet);
        Assert.Equal(others, Fight.dictFightUnits.Where(p => p.Key != FightRoadFixture.PetPos).ToDictionary(p => p.Key, p => p.Value.model));
        Assert.Equal(FightRoadFixture.Anchor(FightRoadFixture.PetPos), effect!.Position);
        Assert.Equal(FightLayer, effect.Layer);
        f.RunUntilSent("SFightDemo", 1);
        Assert.Equal(1, Convert.ToInt32(f.Sent("SFightDemo").Single()["s_type"]));
        // the effect goes by itself once it has played; no second signal
        f.Road.RunUntil(() => Effect() is null, "the change effect stayed");
        f.Map.Frames(30);
        Assert.Single(f.Sent("SFightDemo"));
        Assert.Single(f.Sent("SFightInfo"));
    }
}

/*
 * Feeds fight event messages through a loopback server and checks the work in two stages: the
 * actions appended to ftEventSeqAction, written as text by ActionText, and the state of the units
 * after the sequence has run. Most events come from the Cases table, which one theory goes through
 * by name. The remaining tests cover timing, captured subscribers, walking back and the enemy idle
 * group. Units must be in dictFightUnits before an event is sent, because effects on positions
 * without a unit are dropped. Handling an event mostly only queues work, and Run is what applies
 * it.
 */
using ActionSystem;
using Client.Tests.Net.Receivers;

namespace Client.Tests.Fight.Units;

/// <summary>
/// Fight events from the loopback game server's <c>CFightEvent</c> bytes: the actions each event
/// appends to the event sequence and, once the sequence has run on a manual clock, what they
/// changed on the units.
/// </summary>
public sealed class FightEventTests
{
    /// <summary>A case: units at positions, the event, the appended actions, and what a probe reads from the fight after the run.</summary>
    private sealed record Case(int[] Units, int Trigger, string Effects, string Sources, string Targets, string Values, string Appended,
        Func<FightMgr, string>? Probe = null, string? After = null, Action<FightMgr>? Arrange = null);

    private static FtActor U(FightMgr f, int posIdx) => f.dictFightUnits[posIdx];

    /// <summary>
    /// One buff reads as id, stack and tick, so "CN00731x2/0" is stack 2 with tick 0; " icon" is
    /// added only if the buff holds an icon.
    /// </summary>
    private static string Buffs(FtActor u) => string.Join(",", u.buffData.listBuffItem.Select(b => $"{b.gid}x{b.stack}/{b.tick}{(b.HasBuffIconPref() ? " icon" : "")}"));

    /// <summary>
    /// A template for string.Format: {0} is the unit's position and {1} the stack and tick, as in
    /// "2/0". Square brackets in the text enclose actions grouped together.
    /// </summary>
    private const string Cn731Shown = "[Vfx 90001/Center/1/0 | Anim F_Stun/0 | BuffADD CN00731@{0} {1} text icon +vfx +anim]";

    /// <summary>
    /// Effects, sources, targets and values are JSON lists, and an empty Appended means the event
    /// is ignored. For buff effects the leading digit picks the operation, 2 to add, 3 to remove
    /// and 4 to update, and the rest is the buff id: 200731 with values [1,0,1] adds CN00731 with
    /// stack 1 and tick 0, and the last 1 shows its display. Many effects need an exact number of
    /// values, so blood with three values instead of four adds nothing, as does a buff start with
    /// two instead of three.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["damage seal"] = new([3], 0, "[2]", "[3]", "[]", "[1]", "Set SEAL_DAMAGE_SKILL@3=1", f => U(f, 3).sealDamageSkill.ToString(), "1"),
        ["damage seal without a unit"] = new([4], 0, "[2]", "[3]", "[]", "[1]", ""),
        ["cure and status seals, the first value 0 without values"] = new([3], 0, "[3]", "[3]", "[]", "[]", "Set SEAL_CURE_SKILL@3=0"),
        ["stun"] = new([14], 0, "[9]", "[14]", "[]", "[301,1]", "Set INACTION_VALUE@14=301", f => U(f, 14).inaction.ToString(), "301"),
        ["stun ends"] = new([14], 0, "[9]", "[14]", "[]", "[301,0]", "Set INACTION_VALUE@14=0", f => U(f, 14).inaction.ToString(), "0", f => U(f, 14).SetInaction(301)),
        ["root of one value"] = new([14], 0, "[9]", "[14]", "[]", "[301]", ""),
        ["clock starts"] = new([5], 0, "[25]", "[5]", "[]", "[731,2]", string.Format(Cn731Shown, 5, "2/0"), f => Buffs(U(f, 5)), "CN00731x2/0"),
        ["clock stops"] = new([5], 0, "[25]", "[5]", "[]", "[731,0]", "BuffDEL CN00731@5", f => Buffs(U(f, 5)), "",
            f => U(f, 5).buffData.AddBuff("CN00731", 1, 1, null, null, null)),
        ["clock of one value"] = new([5], 0, "[26]", "[5]", "[]", "[731]", ""),
        // effect type i belongs to source i: the seal's type gives source 3 no skill, the skill's type is source 4's
        ["a seal then a skill start"] = new([3, 4, 5], 0, "[2,1000105]", "[3,4]", "[5]", "[1]", "Set SEAL_DAMAGE_SKILL@3=1 ; Whole 4>5 SE000015 [0/0/0/0] ; CamReset",
            f => $"{U(f, 3).sealDamageSkill}/{U(f, 5).ftAttrs.hp}/{string.Join(",", f.fightEvent.goBackerMarks)}", "1/100/5"),
        ["the last type decides: a stop of two"] = new([3, 4], 0, "[200123,300456]", "[3,4]", "[]", "[]", "BuffDEL CN00123@3 ; BuffDEL CN00456@4"),
        ["an effect without a display record"] = new([3], 0, "[200123]", "[3]", "[]", "[1,2,1]", "BuffADD CN00123@3 1/2", f => Buffs(U(f, 3)), "CN00123x1/2"),
        ["a start of two values"] = new([3], 0, "[200123]", "[3]", "[]", "[1,2]", ""),
        ["display list hidden"] = new([3], 0, "[200731]", "[3]", "[]", "[1,0,0]", "[BuffADD CN00731@3 1/0 icon]", f => Buffs(U(f, 3)), "CN00731x1/0"),
        ["display list shown"] = new([3], 0, "[200731]", "[3]", "[]", "[1,0,1]", string.Format(Cn731Shown, 3, "1/0")),
        ["update replays what the record allows and hands nothing over"] = new([3], 0, "[400731]", "[3]", "[]", "[3,1,1]",
            "[Vfx 90001/Center/1/0 | Anim F_Stun/0 | BuffUPDATE CN00731@3 3/1 text icon]", f => Buffs(U(f, 3)), "CN00731x3/1"),
        ["update of a record without updates"] = new([3], 0, "[400456]", "[3]", "[]", "[1,1,1]", "[BuffUPDATE CN00456@3 1/1 icon]"),
        ["a slot seal of four values"] = new([3], 0, "[10]", "[3]", "[]", "[1,0,1,1]", "Set SEAL_GRID@3=[1,0,1,1]",
            f => string.Join(",", U(f, 3).GetSkGridSealFlags()) + "/" + U(f, 3).skGridSeal, "1,0,1,1,0,0/1"),
        ["a slot seal of seven values"] = new([3], 0, "[10]", "[3]", "[]", "[0,0,0,0,0,0,1]", "Set SEAL_GRID@3=[0,0,0,0,0,0,1]",
            f => string.Join(",", U(f, 3).GetSkGridSealFlags()) + "/" + U(f, 3).skGridSeal, "0,0,0,0,0,0/1"),
        ["protect"] = new([3, 4], 0, "[6]", "[3]", "[]", "[4]", "Protect 3>4", f => string.Join(",", f.fightEvent.goBackerMarks.Order()), "3,4"),
        ["protect of nobody"] = new([3], 0, "[6]", "[3]", "[]", "[4]", "", f => f.fightEvent.goBackerMarks.Count.ToString(), "0"),
        ["blood"] = new([3], 0, "[7]", "[3]", "[]", "[-20,1,80,0]", "[Life@3 -20/1/80/0 | Text VALUE 20@3 | Hit - x0]", f => U(f, 3).ftAttrs.hp.ToString(), "80"),
        ["blood of three values"] = new([3], 0, "[7]", "[3]", "[]", "[-20,1,80]", ""),
        ["shield"] = new([3], 0, "[8]", "[3]", "[]", "[40]", "[Set SHIELD_VALUE@3=40]", f => $"{U(f, 3).shield}/{U(f, 3).maxShiled}", "40/40"),
        ["immune"] = new([3], 0, "[11]", "[3]", "[]", "[]", "Text WORD 抵抗@3"),
        ["resist"] = new([3], 0, "[23]", "[3]", "[]", "[]", "Text WORD 抵抗@3"),
        ["void"] = new([3], 0, "[12]", "[3]", "[]", "[]", "Text WORD 無效@3"),
        ["pet HP hidden"] = new([3], 0, "[13]", "[3]", "[]", "[0]", "Set SHOW_HP@3=0", f => U(f, 3).showHp.ToString(), "0"),
        ["flee"] = new([3], 0, "[15]", "[3]", "[]", "[1]", "Flee@3=1"),
        ["catch"] = new([3, 13, 14], 0, "[16]", "[3]", "[13,15,14]", "[1]", "Catch 3>13,14 SE999998 [1] ; CamReset",
            // one status per target: the second has none and escapes
            f => $"{U(f, 13).gotcha}{U(f, 14).gotcha}", "10"),
        ["a failed catch"] = new([3, 13], 0, "[16]", "[3]", "[13]", "[0]", "Catch 3>13 SE999999 [0] ; CamReset", f => U(f, 13).gotcha.ToString(), "0"),
        ["a catch of another status"] = new([3, 13], 0, "[16]", "[3]", "[13]", "[2]", ""),
        ["root catch"] = new([3], 0, "[17]", "[3]", "[]", "[1]", "Set SEAL_ROOT@3=1",
            f => $"{U(f, 3).sealDamageSkill}{U(f, 3).sealCureSkill}{U(f, 3).sealStatusSkill}", "111"),
        ["drain"] = new([3, 4, 5], 0, "[18]", "[3]", "[]", "[4,5]", "Drain >"),
        ["drain from nobody"] = new([3, 5], 0, "[18]", "[3]", "[]", "[4,5]", ""),
        ["max HP"] = new([3], 0, "[19]", "[3]", "[]", "[500]", "Set MAX_HP_VALUE@3=500", f => U(f, 3).ftAttrs.maxHp.ToString(), "500"),
        ["boss energy"] = new([3], 0, "[20]", "[3]", "[]", "[400]", "Set MAX_HP_VALUE@3=400"),
        ["defend"] = new([3], 0, "[1]", "[3]", "[]", "[]", "Defend@3", f => U(f, 3).defense.ToString(), "1"),
        ["anchor, heal master and unknown types add nothing"] = new([3], 0, "[14,22,24,5,99]", "[3]", "[]", "[1]", ""),
    };

    /// <summary>
    /// Only the names go to xunit; the test looks up the case itself, whose delegates stay in the
    /// table. A new entry in Cases is therefore run without any change here.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (string name in Cases.Keys) data.Add(name);
        return data;
    }

    /// <summary>
    /// Both HP values are set by hand because a new unit has no attributes yet and counts as dead.
    /// The maximum of 100 is the base for the HP numbers the cases expect.
    /// </summary>
    private static void AddUnits(FightMgr fight, IEnumerable<int> positions)
    {
        foreach (int posIdx in positions)
        {
            var unit = new FtActorMO { posIdx = posIdx };
            unit.ftAttrs.hp = 100;
            unit.ftAttrs.maxHp = 100;
            fight.dictFightUnits[posIdx] = unit;
        }
    }

    /// <summary>
    /// Plays the queued sequence on a manual clock, with no real waiting. At most 100 steps of 0.05
    /// seconds are made, about 5 seconds of fight time, and the loop ends sooner once nothing is
    /// running.
    /// </summary>
    private static void Run(FightMgr fight)
    {
        var manager = new ActionManager();
        manager.RunAction(fight.fightEvent.ftEventSeqAction);
        for (int i = 0; i < 100 && manager.RunningCount > 0; i++) manager.OnUpdate(0.05f);
        // A sequence that is longer than the limit, or that hangs, fails here and not in a later
        // check on half-changed units.
        Assert.Equal(0, manager.RunningCount);
    }

    /// <summary>
    /// The four lists travel as JSON text inside the frame, so a case can also send lists of the
    /// wrong length.
    /// </summary>
    private static byte[] Event(int trigger, string effects, string sources, string targets, string values) =>
        ReceiverLoopback.Frame(0x0018, "CFightEvent", trigger, effects, sources, targets, values);

    [Theory]
    [MemberData(nameof(Names))]
    public async Task An_event_appends_its_actions_and_running_them_changes_the_units(string name)
    {
        var c = Cases[name];
        await using var l = await ReceiverLoopback.StartAsync();
        var fight = l.Fight;
        // A position that an event names but that is missing here has no unit. The catch case aims
        // at 13, 15 and 14 with no unit at 15, and expects only 13 and 14 in the action.
        AddUnits(fight, c.Units);
        // Earlier state has to exist before the event arrives. The case where a stun ends sets 301
        // first, so that the 0 read afterwards shows a real change.
        c.Arrange?.Invoke(fight);

        await l.SendAndHandle(Event(c.Trigger, c.Effects, c.Sources, c.Targets, c.Values));

        // Compared before the run, so a wrong action is told apart from a right action with a
        // wrong result.
        Assert.Equal(c.Appended, ActionText.Of(fight.fightEvent.ftEventSeqAction));
        Run(fight);
        if (c.Probe is not null) Assert.Equal(c.After, c.Probe(fight));
    }

    [Fact]
    public async Task The_defend_flag_is_set_at_once_and_the_other_effects_wait_for_the_round_end()
    {
        await using var l = await ReceiverLoopback.StartAsync();
        AddUnits(l.Fight, [3]);

        // Three events in a row: defend, a damage seal, and a loss of 30 HP whose server value is
        // 70.
        await l.SendAndHandle(Event(0, "[1]", "[3]", "[]", "[]"), Event(0, "[2]", "[3]", "[]", "[1]"), Event(0, "[7]", "[3]", "[]", "[-30,0,70,0]"));

        var unit = l.Fight.dictFightUnits[3];
        // Only defend has taken effect while the message was handled. The seal is still 0 and the
        // HP still 100, as both wait in the sequence.
        Assert.Equal((1, 0, 100), (unit.defense, unit.sealDamageSkill, unit.ftAttrs.hp));
        Run(l.Fight);
        Assert.Equal((1, 70), (unit.sealDamageSkill, unit.ftAttrs.hp));
        // The reset works directly on the units and needs no second run.
        l.Fight.fightEvent.ResetDefendToAllUnits();
        Assert.Equal(0, unit.defense);
    }

    [Fact]
    public async Task A_boss_trick_calls_the_subscribers_its_unit_had_when_the_event_came()
    {
        await using var l = await ReceiverLoopback.StartAsync();
        AddUnits(l.Fight, [15]);
        var unit = l.Fight.dictFightUnits[15];
        var calls = new List<string>();
        unit.onRefreshHpIndex += () => calls.Add("boss screen");

        await l.SendAndHandle(Event(0, "[21]", "[15]", "[]", "[]"));
        // Adding a handler makes a new delegate and leaves the one captured by the queued action
        // unchanged, so this late subscriber is not called.
        unit.onRefreshHpIndex += () => calls.Add("late");

        Assert.Equal("(Delay 0 > Call)", ActionText.Of(l.Fight.fightEvent.ftEventSeqAction));
        Assert.Empty(calls);
        Run(l.Fight);
        Assert.Equal(["boss screen"], calls);
    }

    [Fact]
    public async Task Walking_back_skips_the_passer_and_empties_the_list_and_a_single_go_back_needs_a_unit()
    {
        await using var l = await ReceiverLoopback.StartAsync();
        AddUnits(l.Fight, [4, 7]);
        var events = l.Fight.fightEvent;
        // The passer, 4, is listed twice and skipped both times, which leaves 7 as the one unit
        // that walks back.
        var goBackers = new List<int> { 4, 7, 4 };

        events.SetFtActorGoBack(goBackers, 4);
        // An empty list appends nothing, and neither does the single call for 9, which has no
        // unit. Of these three calls only the one for 7 adds an action.
        events.SetFtActorGoBack([], 4);
        events.SetFtActorGoBack(9);
        events.SetFtActorGoBack(7);

        Assert.Equal("{0.015s: GoBack -} ; GoBack -", ActionText.Of(events.ftEventSeqAction));
        // The caller's own list is emptied, so anyone who still needs the positions must copy them
        // first.
        Assert.Empty(goBackers);
        // Here 9 has no unit and 4 is the passer, so nobody walks. The list was not empty at the
        // start, however, and a timed group without content is still appended.
        events.SetFtActorGoBack([9, 4], 4);
        Assert.EndsWith(" ; {0.015s: }", ActionText.Of(events.ftEventSeqAction));
    }

    [Fact]
    public async Task The_fight_idle_group_for_the_enemy_side_takes_living_able_units_only()
    {
        await using var l = await ReceiverLoopback.StartAsync();
        l.Fight.cmdPosIdxes[0] = 2;
        // With the main character at 2 the enemy half is 11 to 20, which rules out 3. Of the
        // others, 12 is made dead and 13 unable to act, so only 11 qualifies.
        AddUnits(l.Fight, [3, 11, 12, 13]);
        l.Fight.dictFightUnits[12].UpdateHp(0);
        l.Fight.dictFightUnits[13].SetInaction(302);
        var events = l.Fight.fightEvent;

        events.AddFightIdleActionForMob();
        Assert.Equal("[FightIdle -]", ActionText.Of(events.ftEventSeqAction));
        // Without 11 no enemy qualifies, and the second call appends nothing: the sequence still
        // holds the single group from the first call.
        l.Fight.dictFightUnits.Remove(11);
        events.AddFightIdleActionForMob();
        Assert.Single(events.ftEventSeqAction.actions);
    }
}

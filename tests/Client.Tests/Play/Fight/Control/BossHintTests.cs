using Client.Tests.UI.Widgets;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Fight.Control;

/// <summary>Fight information 9: the boss shows its skill hint and the units its coming skill aims at show their target hints, from the shipped widgets.</summary>
public sealed class BossHintTests : IDisposable
{
    private const int BossPos = 15;

    private readonly WidgetRig _rig = new();
    private readonly FightMgr _mgr = WidgetRig.Core.fightMgr;
    private readonly bool _auto;

    public BossHintTests()
    {
        _auto = _mgr.isAutoPlay;
        _mgr.isAutoPlay = false;
        // a unit with both hints, hidden, at every position but 16 (an empty place in the boss's line)
        foreach (int pos in Enumerable.Range(1, 20).Where(p => p != 16))
        {
            var unit = pos == BossPos ? (FtActor)new FtActorMO { posIdx = pos } : new FtActorMC { posIdx = pos };
            var host = _rig.Host("Unit" + pos);
            unit.SetFightTargetHint(_rig.Clone<FightTargetHint>(FightTargetHint.BundleName, FightTargetHint.AssetName, host));
            unit.SetFightSkillHint(_rig.Clone<FightSkillHint>(FightSkillHint.BundleName, FightSkillHint.AssetName, host));
            _mgr.dictFightUnits[pos] = unit;
        }
        _mgr.SetAllUnitsTargetHintUIVisible(false);
    }

    public void Dispose()
    {
        _mgr.dictFightUnits.Clear();
        _mgr.isAutoPlay = _auto;
        _rig.Dispose();
    }

    private int[] Targeted() => _mgr.dictFightUnits.Values.Where(u => u.fightTargetHint!.Node.Find("~Node@TargetHint")!.ActiveSelf).Select(u => u.posIdx).Order().ToArray();

    private bool[] SkillHints() => _mgr.dictFightUnits.Values.OrderBy(u => u.posIdx).Select(u => u.fightSkillHint!.Node.Find("~Node@SkillHint")!.ActiveSelf).ToArray();

    private bool BossSkillShows => _mgr.GetFtActorByPosIdx(BossPos)!.fightSkillHint!.Node.Find("~Node@SkillHint")!.ActiveSelf;

    [Theory]
    // single targets: the unit at the target position only
    [InlineData(3, 14, new[] { 14 })]
    [InlineData(4, 2, new[] { 2 })]
    [InlineData(12, 3, new[] { 3 })]
    [InlineData(22, 11, new[] { 11 })]
    // lines and sides: 7 the positions 6 to 10, 8 the positions 1 to 5, 10 the positions 1 to 10
    [InlineData(7, 0, new[] { 6, 7, 8, 9, 10 })]
    [InlineData(8, 0, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(10, 0, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    // other types name nobody; a single target where nobody stands shows nothing
    [InlineData(1, 4, new int[0])]
    [InlineData(9, 0, new int[0])]
    [InlineData(3, 16, new int[0])]
    public void The_boss_shows_its_skill_hint_and_the_aimed_at_units_their_target_hints(int targetType, int targetPos, int[] expected)
    {
        _mgr.CFightInfo(9, BossPos, new JArray(targetType, targetPos));

        Assert.Equal(expected, Targeted());
        Assert.True(BossSkillShows);
        // only the boss shows a skill hint
        Assert.Equal(1, SkillHints().Count(s => s));
    }

    [Fact]
    public void Under_auto_play_nothing_shows_and_the_hints_go_with_the_command_screens()
    {
        _mgr.isAutoPlay = true;
        _mgr.CFightInfo(9, BossPos, new JArray(7, 0));
        Assert.Empty(Targeted());
        Assert.DoesNotContain(true, SkillHints());

        _mgr.isAutoPlay = false;
        _mgr.CFightInfo(9, BossPos, new JArray(7, 0));
        Assert.NotEmpty(Targeted());
        // the command time ends: every hint goes
        _mgr.CFight((int)FightMgr.FightSignal.COMBAT_ROUND_FIGHT, 0);
        Assert.Empty(Targeted());
        Assert.DoesNotContain(true, SkillHints());
    }

    [Fact]
    public void An_announcement_from_an_empty_place_still_marks_its_targets_and_bad_data_marks_nobody()
    {
        // no unit at 16: no skill hint anywhere, the aimed-at line still shows
        _mgr.CFightInfo(9, 16, new JArray(8, 0));
        Assert.Equal([1, 2, 3, 4, 5], Targeted());
        Assert.DoesNotContain(true, SkillHints());
        _mgr.SetAllUnitsTargetHintUIVisible(false);

        // a target type that is no number, or no data at all, reads as 0: nobody is aimed at
        _mgr.CFightInfo(9, BossPos, new JArray("7", 0));
        _mgr.CFightInfo(9, BossPos, null);
        Assert.Empty(Targeted());
    }
}

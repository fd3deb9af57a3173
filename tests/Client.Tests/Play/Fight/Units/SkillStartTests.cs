/*
 * Checks how a fight event turns a skill start into queued attack actions. A typical test calls
 * CFightEvent with a trigger, skill numbers, source positions, target positions and a flat list of
 * HP values, then compares the text that ActionText makes of the queued sequence. Some tests go on
 * to run the sequence through the rig and read the targets' HP. The constructor fills positions 1
 * to 3 with sources and 11 to 13 with targets, and xUnit builds a new instance, and so a new rig,
 * for each case.
 */
using FightSys;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Fight.Units;

/// <summary>Skill starts: the skill key, who attacks whom for each trigger, the shared and the taken damage, chained and group attacks, and the hit record's row.</summary>
public sealed class SkillStartTests : IDisposable
{
    // SK12343 (SE012343), SK00015 (SE000015), SK01001 (SE001001), the group skill SK0121021 (SE121021), SK99991 (no event)
    private const int Sk12343 = 1123403, Sk00015 = 1000105, Sk01001 = 1010001, Group = 101210201, Silent = 1999901;
    /// <summary>
    /// Four numbers make one hit. The first is the change and the third the HP left, counted from
    /// 100 for each target: -10 leaves 90, -20 leaves 80, -30 leaves 70.
    /// </summary>
    private static readonly int[] ThreeHits = [-10, 0, 90, 0, -20, 1, 80, 0, -30, 0, 70, 0];
    private const string D1 = "-10/0/90/0", D2 = "-20/1/80/0", D3 = "-30/0/70/0";

    private readonly UnitRig _rig = new();

    public SkillStartTests()
    {
        foreach (int posIdx in new[] { 1, 2, 3 }) _rig.Mob(posIdx);
        foreach (int posIdx in new[] { 11, 12, 13 }) _rig.Mob(posIdx, "MO90001");
    }

    public void Dispose() => _rig.Dispose();

    private FightEvent Events => _rig.Fight.fightEvent;

    private string Appended => ActionText.Of(Events.ftEventSeqAction);

    private int[] Hp(params int[] positions) => positions.Select(p => _rig.Fight.dictFightUnits[p].ftAttrs.hp).ToArray();

    /// <summary>
    /// The leading 1 is dropped, the last two digits are the level and what lies between is the
    /// part. 1123403 gives part 1234 and level 03, so the key is SK plus 1234 plus 3.
    /// </summary>
    [Theory]
    [InlineData(Sk12343, "SK12343", "1234", 3)]
    [InlineData(Sk01001, "SK01001", "0100", 1)]
    [InlineData(Group, "SK0121021", "012102", 1)]
    [InlineData(1000110, "SK000110", "0001", 10)]
    public void A_skill_key_is_the_middle_digits_and_the_level(int effectType, string key, string part, int level)
    {
        Assert.Equal((key, part, level), (FightEvent.SkillKey(effectType), FightEvent.SkillPart(effectType), FightEvent.SkillLevel(effectType)));
    }

    [Fact]
    public void A_parry_counter_has_every_source_attack_all_targets_from_where_it_stands_with_one_shared_damage_list()
    {
        Events.CFightEvent(10, [Sk12343, Sk00015], [1, 2], [11, 12, 13], ThreeHits);

        Assert.Equal($"Whole 1>11,12,13 SE012343 [{D1},{D2},{D3}] keep ; CamReset ; Whole 2>11,12,13 SE000015 [{D1},{D2},{D3}] keep ; CamReset", Appended);
        var attacks = Events.ftEventSeqAction.actions.OfType<AttackAction>().ToList();
        // Both attacks hold the same list object, yet the HP below ends at 90, 80 and 70: the
        // second attack takes nothing further off.
        Assert.Same(attacks[0].hitInfo!.dmgInfo, attacks[1].hitInfo!.dmgInfo);
        Assert.Equal([11, 12, 13], Events.goBackerMarks.Order());
        _rig.RunEvents();
        Assert.Equal([90, 80, 70], Hp(11, 12, 13));
    }

    /// <summary>
    /// Source 2 is passed in and must stay out of the text. Damage goes by target order, so 11
    /// takes the first hit, 12 the second and 13 the third.
    /// </summary>
    [Theory]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(20)]
    [InlineData(66)]
    public void A_follow_up_has_the_first_source_attack_each_target_in_turn_with_the_next_damage(int trigger)
    {
        Events.CFightEvent(trigger, [Sk12343, Sk00015], [1, 2], [11, 12, 13], ThreeHits);

        Assert.Equal($"Whole 1>11 SE012343 [{D1}] ; CamReset ; Whole 1>12 SE012343 [{D2}] ; CamReset ; Whole 1>13 SE012343 [{D3}] ; CamReset", Appended);
        _rig.RunEvents();
        Assert.Equal([90, 80, 70], Hp(11, 12, 13));
    }

    [Fact]
    public void A_joint_attack_chains_the_later_sources_behind_the_first_and_marks_every_source_to_walk_back()
    {
        Events.CFightEvent(11, [Sk12343, Sk00015, Sk01001], [1, 2, 3], [11, 12, 13], ThreeHits);

        // Sources and targets pair up by index: 1 with 11, 2 with 12, 3 with 13. The whole chain
        // ends in a single CamReset, where the follow-up has one after each attack.
        Assert.Equal($"Whole 1>11 SE012343 [{D1}] then (Whole 2>12 SE000015 [{D2}] > Whole 3>13 SE001001 [{D3}]) ; CamReset", Appended);
        Assert.Equal([1, 2, 3, 11, 12, 13], Events.goBackerMarks.Order());
        _rig.RunEvents();
        Assert.Equal([90, 80, 70], Hp(11, 12, 13));
    }

    [Theory]
    [InlineData(12)]
    [InlineData(73)]
    public void An_assist_lets_each_attacker_walk_back_by_itself_and_shows_nothing_when_the_first_source_has_no_skill_event(int trigger)
    {
        Events.CFightEvent(trigger, [Sk12343, Sk00015], [1, 2], [11, 12], ThreeHits);
        Assert.Equal($"Whole 1>11 SE012343 [{D1}] back then (Whole 2>12 SE000015 [{D2}] back) ; CamReset", Appended);
        Assert.Equal([11, 12], Events.goBackerMarks.Order());

        // Cleared so that the second call's text stands alone; the first attack would still be in
        // it otherwise.
        Events.ftEventSeqAction.ClearActions();
        Events.CFightEvent(trigger, [Silent, Sk00015], [1, 2], [11, 12], ThreeHits);
        Assert.Equal("", Appended);
    }

    [Theory]
    [InlineData(24)]
    [InlineData(25)]
    [InlineData(30)]
    [InlineData(98)]
    public void A_buff_follow_up_has_each_source_attack_all_targets(int trigger)
    {
        // A silent first source is skipped here and the second still attacks, where an assist
        // would show nothing. The empty value list gives both targets an all-zero change.
        Events.CFightEvent(trigger, [Silent, Sk00015], [1, 2], [11, 12], []);
        Assert.Equal("Whole 2>11,12 SE000015 [0/0/0/0,0/0/0/0] ; CamReset", Appended);
    }

    [Fact]
    public void The_group_skill_plays_start_repeat_and_end_half_a_second_apart_and_one_target_gets_an_ordinary_attack()
    {
        Events.CFightEvent(0, [Group], [1], [11, 12, 13], ThreeHits);
        Assert.Equal($"{{0.5s: Start 1>11 SE121021 [{D1}] | Repeat 1>12 SE121021 [{D2}] | End 1>13 SE121021 [{D3}]}} ; CamReset", Appended);
        _rig.RunEvents();
        Assert.Equal([90, 80, 70], Hp(11, 12, 13));

        // Nothing is cleared before this call, yet the text holds just the new attack, so the
        // finished run must have emptied the sequence.
        Events.CFightEvent(0, [Group], [1], [11], [-5, 0, 85, 0]);
        Assert.Equal("Whole 1>11 SE121021 [-5/0/85/0] ; CamReset", Appended);
    }

    [Fact]
    public void An_ordinary_skill_without_HP_values_gives_every_found_target_an_all_zero_change_and_skips_silent_sources()
    {
        // Position 19 has no unit, so 11 and 12 remain as targets. Two values are too few for a
        // hit of four, and the zero change that takes their place leaves the HP at 100 rather than
        // setting it to 0.
        Events.CFightEvent(0, [Sk12343, Silent, Sk01001], [1, 2, 3], [11, 19, 12], [1, 2]);
        Assert.Equal("Whole 1>11,12 SE012343 [0/0/0/0,0/0/0/0] ; CamReset ; Whole 3>11,12 SE001001 [0/0/0/0,0/0/0/0] ; CamReset", Appended);
        _rig.RunEvents();
        Assert.Equal([100, 100], Hp(11, 12));
    }

    [Fact]
    public void The_hit_record_reads_its_row_and_a_broken_array_keeps_what_was_read_before_it()
    {
        var hit = new HitInfo();
        hit.ParsingHitInfo("SE012343", [], new List<HpDelta>());
        Assert.Equal((1, "F_CstAtk", false, 1, 2, "0"), (hit.shake, hit.atkAnim, hit.isMove, hit.skVfxType, hit.vfxPosSet, hit.skVfxBg));
        Assert.Equal([0f, 1.2f, 0.3f], hit.camMovementArgs.Single());
        Assert.Equal([90001f, 2f, 1f], hit.castVfxArgs.Single());

        var table = (JObject)Client.Tests.UI.Widgets.WidgetRig.Core.gameDB.GetDB<JObject>(HitInfo.Table)!.DeepClone();
        // CAST_VFX_ARGS is a number where an array is expected. The fields before it are read,
        // SK_VFX_TYPE after it is not, so skVfxType stays 0 although the row says 3.
        table["SE777777"] = JObject.Parse("{\"SHAKE\":2,\"ATK_ANIM\":\"F_NorAtk\",\"ATK_MOVE\":1,\"CAM_ARGS\":[[1]],\"CAST_VFX_ARGS\":5,\"SK_VFX_TYPE\":3}");
        Client.Tests.UI.Widgets.WidgetRig.Core.gameDB.SetDBData(HitInfo.Table, new JObject { ["export_type"] = "JObject", ["data"] = table });
        var broken = new HitInfo();
        broken.ParsingHitInfo("SE777777", [], [1]);
        Assert.Equal((2, "F_NorAtk", true, 1, 0), (broken.shake, broken.atkAnim, broken.isMove, broken.camMovementArgs.Length, broken.skVfxType));
        Assert.Equal([1], broken.valueInfo);
        Assert.True(_rig.Log.Contains("<color=#FF0000>ERROR JSON, SE777777 "));
    }

    [Fact]
    public void Without_the_skill_table_nothing_is_appended_and_the_targets_stay_marked()
    {
        Client.Tests.UI.Widgets.WidgetRig.Core.gameDB.SetDBData(FightEvent.SkillBaseTable, JObject.Parse("{\"export_type\":\"JArray\",\"data\":[]}"));

        Events.CFightEvent(0, [Sk12343], [1], [11, 12], ThreeHits);

        Assert.Equal("", Appended);
        Assert.Equal([11, 12], Events.goBackerMarks.Order());
        Assert.True(_rig.Log.Contains("<color=#FF0000>ERROR, load 【skillBaseActiveDB】 failed, Cannot parsing skill event.</color>"));
    }
}

/*
 * Checks how a damage pack and a condition's life change act on a unit in a loaded fight. A test
 * builds an enemy, gets a pack from DamageAction or ConditionLifeAction, hands it to the shared
 * FightRig and steps frames, then reads HP, animation state and model position. Packs are often
 * inspected before they run, because the texts and child actions already exist once the pack is
 * created. The HP is checked straight after the run, before the test steps time, while poses and
 * knock-back need frames to pass. The enemy faces left, so a knock-back shows as a larger x.
 */
using System.Numerics;
using ActionSystem;

namespace Client.Tests.Fight.Actions;

/// <summary>Damage packs on a loaded fight: the texts of the change, the HP applied first, the hit reaction's knock-back, poses and shake.</summary>
public sealed class HitActionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no HP, pose or clock
    /// carries over from one to the next.
    /// </summary>
    private readonly FightRig _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The knock-back distances below are multiples of this value, so 3.25 repels are 1.3 world
    /// units.
    /// </summary>
    private const float Repel = 0.4f;

    /// <summary>An enemy at 12 with 1000 HP and an HP bar, facing left at x = 2.</summary>
    private (FtActorMO Unit, SpineMD Model) Enemy(int hp = 1000)
    {
        // The maximum has a floor of 100: an enemy made with 30 HP would get 30 of 100, one with
        // 1000 gets 1000 of 1000.
        var unit = _f.Units.Mob(12, "PT0003", hp);
        unit.ftAttrs.maxHp = Math.Max(hp, 100);
        _f.Units.Bar(unit);
        return (unit, _f.Model(unit, new Vector3(2, 0, 0), -1));
    }

    /// <summary>
    /// The 0 after the unit is the hit effect id, so these packs carry no HitVfxAction; the hit
    /// effect test below passes 11000 in that place instead.
    /// </summary>
    private ParallelAction Pack(int live, HpDelta delta, FtActor unit) =>
        DamageAction.CreateDmgPackAction(live, Repel, delta, unit, 0, 2, 1, _f.Battlefield);

    [Fact]
    public void A_live_blocked_critical_hit_shows_the_word_then_the_number_applies_the_hp_first_and_knocks_back_three_and_a_quarter_repels()
    {
        // The change is -250 of kind 111, with 750 as the HP left. The texts are collected before
        // the run so that their start times can be followed.
        var (unit, model) = Enemy();
        var pack = Pack(1, new HpDelta(-250, 111, 750, 0), unit);
        var texts = pack.actions.OfType<ParallelDelayAction>().Single().actions.Cast<TextAction>().ToList();
        _f.Run(pack);
        // No time has been stepped yet, so this holds only if the HP is applied at the start of
        // the pack and not when the number appears.
        Assert.Equal(750, unit.ftAttrs.hp);
        Assert.Equal(("BLOCK", TextAction.TextType.WORD, "NotoSansCJKtc-Bold SDF_t_05", 0.55f), (texts[0].text, texts[0].textType, texts[0].matName, texts[0].scale));
        Assert.Equal(("250", TextAction.TextType.CRIT, "NotoSansCJKtc-Bold SDF_t_03", 1f), (texts[1].text, texts[1].textType, texts[1].matName, texts[1].scale));
        Assert.True(texts[0].IsStarted());
        Assert.False(texts[1].IsStarted());
        // The word starts at once and the number follows. It must still be waiting after 0.1 s,
        // and its start must fall between 0.14 s and one frame past 0.2 s.
        _f.For(0.1f);
        Assert.False(texts[1].IsStarted());
        Assert.True(_f.Until(texts[1].IsStarted, 0.1f));
        Assert.InRange(_f.GameTime, 0.14f, 0.2f + FightRig.FrameSeconds);
        _f.For(0.1f);
        Assert.Equal("Hit", FightRig.State(model));
        // shake 0.25 s, then 0.1 s back along its facing (left-facing: +x)
        _f.For(0.3f);
        // With a repel of 0.4 the model ends at 2 + 3.25 × 0.4 = 3.3.
        Assert.Equal(2f + 3.25f * Repel, model.Node.Position.X, 3);
        Assert.Equal(1, unit.repel);
    }

    [Fact]
    public void A_defending_unit_takes_no_hit_animation_is_knocked_back_twice_the_repel_and_then_defends()
    {
        var (unit, model) = Enemy();
        unit.SetDefense(1);
        _f.Run(Pack(1, new HpDelta(-250, 0, 750, 0), unit));
        _f.For(0.2f);
        Assert.Equal("Defend", FightRig.State(model));
        _f.For(0.3f);
        // Defending shortens the push: 2 + 2 × 0.4 = 2.8, against 3.3 for the live hit above.
        Assert.Equal(2f + 2f * Repel, model.Node.Position.X, 3);
    }

    [Fact]
    public void A_non_live_hit_shows_no_text_changes_no_hp_and_knocks_back_two_and_a_quarter_repels()
    {
        var (unit, model) = Enemy();
        // The empty delta would stand for an HP of 0 if it were applied, so the 1000 HP checked
        // below proves that a pack that is not live leaves the HP alone.
        var pack = Pack(0, new HpDelta(), unit);
        Assert.Empty(pack.actions.OfType<ParallelDelayAction>());
        _f.Run(pack);
        _f.For(0.6f);
        Assert.Equal(1000, unit.ftAttrs.hp);
        // Here the model ends at 2 + 2.25 × 0.4 = 2.9, one repel less than for a live hit.
        Assert.Equal(2f + 2.25f * Repel, model.Node.Position.X, 3);
        Assert.True(pack.IsDone());
    }

    [Fact]
    public void A_frozen_unit_only_shakes_and_ends_exactly_where_it_was()
    {
        var (unit, model) = Enemy();
        // Freeze and defence are both set to show that freeze wins: neither the Hit nor the Defend
        // pose may follow.
        unit.SetInaction((int)FtActor.InactionType.FREEZE);
        unit.SetDefense(1);
        var start = model.Node.Position;
        var pack = Pack(1, new HpDelta(-250, 0, 750, 0), unit);
        _f.Run(pack);
        bool moved = false;
        for (int i = 0; i < 5; i++)
        {
            _f.Frame();
            // Movement is gathered over five frames, since a shaking model can pass through its
            // start position on a single one.
            moved |= model.Node.Position != start;
        }
        Assert.True(moved, "it did not shake");
        Assert.True(_f.Until(pack.IsDone, 1f));
        // The comparison is exact, so the shake has to restore the saved position and may not
        // leave a small drift.
        Assert.Equal(start, model.Node.Position);
        Assert.NotEqual("Hit", FightRig.State(model));
        Assert.NotEqual("Defend", FightRig.State(model));
        Assert.Equal(0, unit.repel);
    }

    /// <summary>
    /// Kind 210 gives two texts, which the test joins with a space into "BLOCK 30". Kinds 102 and 5
    /// give none, and a gain of 80 takes another font than a loss of 30.
    /// </summary>
    [Theory]
    [InlineData(80, 2, "80", "NotoSansCJKtc-Bold SDF_t_04", TextAction.TextType.VALUE)]
    [InlineData(-30, 0, "30", "NotoSansCJKtc-Bold SDF_t_01", TextAction.TextType.VALUE)]
    [InlineData(-30, 201, "30", "NotoSansCJKtc-Bold SDF_t_02", TextAction.TextType.CRIT)]
    [InlineData(-30, 210, "BLOCK 30", "NotoSansCJKtc-Bold SDF_t_02", TextAction.TextType.VALUE)]
    [InlineData(-30, 102, "", "", TextAction.TextType.VALUE)]
    [InlineData(-30, 5, "", "", TextAction.TextType.VALUE)]
    public void The_change_kind_chooses_the_texts_and_the_number_font(int delta, int kind, string shown, string material, TextAction.TextType type)
    {
        var texts = DamageAction.DamageTexts(null, new HpDelta(delta, kind, 0, 0), _f.Battlefield);
        Assert.Equal(shown, string.Join(" ", texts.Select(t => t.text)));
        // Without texts there is no last element to index, so the silent kinds stop here.
        if (texts.Count == 0) return;
        Assert.Equal((material, type), (texts[^1].matName, texts[^1].textType));
        // Unit and battlefield are null because the pack is only built, not run. Only a negative
        // change may contain a HitAction.
        var healing = DamageAction.CreateDmgPackAction(1, Repel, new HpDelta(delta, kind, 0, 0), null, 0, 2, 1, null);
        Assert.Equal(delta < 0, healing.actions.OfType<HitAction>().Any());
    }

    [Fact]
    public void A_hit_effect_id_above_zero_adds_the_effect_on_the_target()
    {
        var (unit, model) = Enemy();
        var pack = DamageAction.CreateDmgPackAction(1, Repel, new HpDelta(-1, 0, 999, 0), unit, 11000, 2, 1, _f.Battlefield);
        var vfx = pack.actions.OfType<HitVfxAction>().Single();
        _f.Run(pack);
        // The effect object does not have to exist right after the run, so the test waits for it
        // before reading its parent.
        Assert.True(_f.Until(() => vfx.vfxObject is not null, 1f));
        Assert.Same(model.GetLaunchTransByName("CENTER"), vfx.vfxObject!.Parent);
        Assert.Empty(DamageAction.CreateDmgPackAction(1, Repel, new HpDelta(-1, 0, 999, 0), unit, 0, 2, 1, null).actions.OfType<HitVfxAction>());
    }

    [Theory]
    [InlineData(-250, 200, "250", "NotoSansCJKtc-Bold SDF_t_02", true)]
    [InlineData(-40, 100, "40", "NotoSansCJKtc-Bold SDF_t_03", true)]
    [InlineData(-40, 1, "40", "NotoSansCJKtc-Bold SDF_t_01", true)]
    [InlineData(0, 200, "0", "NotoSansCJKtc-Bold SDF_t_04", false)]
    [InlineData(60, 0, "60", "NotoSansCJKtc-Bold SDF_t_04", false)]
    public void A_condition_life_change_shows_its_number_and_a_loss_plays_the_hit(int delta, int kind, string shown, string material, bool hit)
    {
        var (unit, model) = Enemy();
        // The third value is the HP after the change: a delta of -250 gives 750, and 60 gives
        // 1060.
        var pack = ConditionLifeAction.CreateConditionLifePackAction(unit, new HpDelta(delta, kind, 1000 + delta, 0), _f.Battlefield)!;
        var text = pack.actions.OfType<TextAction>().Single();
        Assert.Equal((shown, material, TextAction.TextType.VALUE), (text.text, text.matName, text.textType));
        _f.Run(pack);
        Assert.Equal(1000 + delta, unit.ftAttrs.hp);
        _f.For(0.15f);
        // A loss must play the hit, while a change of 0 or a gain must leave the pose alone.
        Assert.Equal(hit, FightRig.State(model) == "Hit");
        Assert.Null(ConditionLifeAction.CreateConditionLifePackAction(null, new HpDelta(), null));
    }

    [Fact]
    public void A_pets_howl_is_preloaded_first_and_a_failed_preload_is_logged_and_the_hit_goes_on()
    {
        var unit = _f.Units.Mob(12, "PT0001", 1000);
        var model = _f.Model(unit, new Vector3(2, 0, 0), -1);
        Assert.Equal("30001", unit.mobItem!.howlVoiceId);
        var hit = new HitAction { model = model };
        _f.Run(hit);
        Assert.True(_f.Until(() => FightRig.State(model) == "Hit", 1f), "the hit never played");
        Assert.True(_f.Until(hit.IsDone, 1f));
        // The order matters: the hit has already played and ended, so a preload that fails is
        // logged without holding the action up.
        Assert.True(_f.Log.Contains("30001"), "the failed preload was not logged");
        unit.mobItem.howlVoiceId = "";
        var quiet = new HitAction { model = model };
        // The first hit has already logged an audio path, so the quiet hit is judged by whether
        // the count grows, not by whether it is zero.
        int logged = _f.Log.Entries.Count(e => e.Text.Contains("MediaFrame/Audio/", StringComparison.Ordinal));
        _f.Run(quiet);
        Assert.True(_f.Until(quiet.IsDone, 1f));
        Assert.Equal(logged, _f.Log.Entries.Count(e => e.Text.Contains("MediaFrame/Audio/", StringComparison.Ordinal)));
    }
}

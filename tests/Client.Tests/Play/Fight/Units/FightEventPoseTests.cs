/*
 * Checks which units get which animation trigger, and which sounds play, when the fight manager's
 * event object asks for a pose. The constructor loads the content tables and places the main
 * character at 2 and the pet at 7. Unit and Pet then give units HP and a sample model and register
 * them in dictFightUnits, where the pose methods find them. Results are read from each unit's
 * animator triggers and from the fixture's list of played sounds.
 */
using Client.Tests.Core;
using Client.Tests.Fight.Support;
using Engine.Media.Animation;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Fight.Units;

/// <summary>The poses the fight manager asks for between rounds, on sample models: a finished command's fight idle and sound, idle, happy and sad.</summary>
public sealed class FightEventPoseTests : IDisposable
{
    private readonly ModelFixture _f = new();

    public FightEventPoseTests()
    {
        // Each table is named after its JSON file and takes the "data" object inside it.
        foreach (string file in Directory.EnumerateFiles(ContentTables.Folder, "*.json"))
            ModelFixture.SetTable(Path.GetFileNameWithoutExtension(file), (JObject)JObject.Parse(File.ReadAllText(file))["data"]!);
        Fight.cmdPosIdxes[0] = 2;
        Fight.cmdPosIdxes[1] = 7;
    }

    public void Dispose() => _f.Dispose();

    private FightMgr Fight => _f.Core.fightMgr;

    /// <summary>
    /// HP defaults to the maximum of 100, since a unit with 0 HP counts as dead and would be passed
    /// over.
    /// </summary>
    private T Unit<T>(T unit, int posIdx, int hp = 100) where T : FtActor
    {
        unit.posIdx = posIdx;
        unit.ftAttrs.maxHp = 100;
        unit.ftAttrs.hp = hp;
        unit.SetModel(_f.Model("unit" + posIdx));
        Fight.dictFightUnits[posIdx] = unit;
        return unit;
    }

    private static Animator AnimatorOf(FtActor unit) => unit.model!.Node.GetComponent<Animator>()!;

    private static bool Triggered(FtActor unit, string trigger) => AnimatorOf(unit).Player.GetTrigger(trigger);

    /// <summary>
    /// The pet is built from a parsed record, so that it carries the mob item with the given gid.
    /// </summary>
    private FtActorMO Pet(int posIdx, string gid)
    {
        var record = new FtActorDataMO();
        record.ParsingFtActorData(posIdx, "@p", gid, 5, JArray.Parse("[\"Shelly\",0]"));
        return Unit(new FtActorMO(record), posIdx);
    }

    [Theory]
    [InlineData(false, "MediaFrame/Audio/30001|30001,MediaFrame/Audio/30003|30003")]
    [InlineData(true, "")]
    public void A_finished_command_plays_fight_idle_and_the_hero_sound_or_the_pet_cry_unless_auto_play_is_on(bool autoPlay, string sounds)
    {
        Fight.isAutoPlay = autoPlay;
        var hero = Unit(new FtActorMC(), 2);
        var pet = Pet(7, "PT0002");
        var other = Pet(8, "PT0002");

        // The unit at 8 takes the pose but makes no sound, as it stands at neither command
        // position. Position 9 has no unit and is passed over without an error.
        foreach (int posIdx in new[] { 2, 7, 8, 9 }) Fight.fightEvent.SetFinishedCmdToFightIdleAnim(posIdx);

        Assert.All(new FtActor[] { hero, pet, other }, u => Assert.True(Triggered(u, "F_Idle")));
        Assert.Equal(sounds, string.Join(",", _f.Played));
    }

    [Fact]
    public void A_unit_that_cannot_act_keeps_its_pose_after_a_command_but_the_sound_still_plays()
    {
        var hero = Unit(new FtActorMC(), 2);
        // 301 is the stun value; it blocks the pose and leaves the sound alone.
        hero.SetInaction(301);

        Fight.fightEvent.SetFinishedCmdToFightIdleAnim(2);

        Assert.False(Triggered(hero, "F_Idle"));
        Assert.Equal(["MediaFrame/Audio/30001|30001"], _f.Played);
    }

    [Fact]
    public void Poses_between_rounds_go_to_living_able_units_of_the_asked_side()
    {
        var hero = Unit(new FtActorMC(), 2);
        var stunned = Unit(new FtActorMO(), 3);
        stunned.SetInaction(301);
        var fallen = Unit(new FtActorMO(), 4, hp: 0);
        var enemy = Unit(new FtActorMO(), 12);
        var events = Fight.fightEvent;

        events.SetFightIdleAnimForPlayer();
        Assert.Equal((true, false, false, false), (Triggered(hero, "F_Idle"), Triggered(stunned, "F_Idle"), Triggered(fallen, "F_Idle"), Triggered(enemy, "F_Idle")));

        // Resetting to idle covers both sides, so the enemy at 12 is triggered as well, but the
        // stunned and fallen units still are not.
        events.ResetIdleAnim();
        Assert.Equal((true, false, false, true), (Triggered(hero, "Idle"), Triggered(stunned, "Idle"), Triggered(fallen, "Idle"), Triggered(enemy, "Idle")));

        // Happy and sad reach the stunned unit too; for these two, being alive and on the player's
        // side is enough.
        events.SetFightHappyAnimForPlayer();
        Assert.Equal((true, true, false, false), (Triggered(hero, "I_Happy"), Triggered(stunned, "I_Happy"), Triggered(fallen, "I_Happy"), Triggered(enemy, "I_Happy")));
        events.SetFightSadAnimForPlayer();
        Assert.True(Triggered(stunned, "I_Sad"));
        Assert.False(Triggered(enemy, "I_Sad"));
    }
}

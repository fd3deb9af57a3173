/*
 * Sets poses, emotions and walks back for the units standing at given positions, along with the
 * sounds that answer a player's command. Most methods pick positions from the fight manager, turn
 * them into units through _UnitsAt and act on the models at once. AddFightIdleActionForMob and the
 * two SetFtActorGoBack methods build actions instead and hand them to _Append. Sounds start
 * without being waited for, so a slow or failing one does not hold up the caller.
 */
using ActionSystem;
using VemtoFramework.MediaFrame.AudioFrame;

namespace FightSys;

/// <summary>The pose and position steps the fight manager and the fight modes call between rounds.</summary>
public sealed partial class FightEvent
{
    public const string CommandSound = "30001";
    public const string AudioBundle = "MediaFrame/Audio/";
    public const float GoBackSpacing = 0.015f;

    /// <summary>
    /// OfType drops the nulls that _Unit gives for positions without a unit, so callers can use
    /// each result directly.
    /// </summary>
    private IEnumerable<FtActor> _UnitsAt(IEnumerable<int> positions) => positions.Select(_Unit).OfType<FtActor>();

    private static bool _AliveAndAble(FtActor unit) => !unit.IsDead() && !unit.IsInaction();

    private static bool _HasAnim(SpineMD? model) => model?.modelAnim is not null;

    public void ResetDefendToAllUnits()
    {
        foreach (var unit in _UnitsAt(_fightMgr.GetAllPos())) unit.SetDefense(0);
    }

    public void ResetIdleAnim()
    {
        foreach (var unit in _UnitsAt(_fightMgr.GetAllPos()))
            if (_AliveAndAble(unit) && _HasAnim(unit.model)) unit.model!.PlayIdle();
    }

    public void SetFightIdleAnimForPlayer()
    {
        foreach (var unit in _UnitsAt(_fightMgr.GetMainCharacterFriendSide()))
            if (_AliveAndAble(unit) && _HasAnim(unit.model)) unit.model!.PlayFightIdle();
    }

    public void SetFightHappyAnimForPlayer() => _PlayEmotion("I_Happy");

    public void SetFightSadAnimForPlayer() => _PlayEmotion("I_Sad");

    /// <summary>
    /// Only the dead are left out here: unlike the idle poses, an emotion is also played on a unit
    /// that is in inaction.
    /// </summary>
    private void _PlayEmotion(string emotion)
    {
        foreach (var unit in _UnitsAt(_fightMgr.GetMainCharacterFriendSide()))
            if (!unit.IsDead() && _HasAnim(unit.model)) unit.model!.PlayTriggerAnim(emotion, null);
    }

    public void AddFightIdleActionForMob()
    {
        var able = _UnitsAt(_fightMgr.GetMainCharacterEnemySide()).Where(_AliveAndAble).ToList();
        // Returns early so that no empty group is appended when each opponent is dead or in
        // inaction.
        if (able.Count == 0) return;
        var group = new ParallelAction();
        foreach (var unit in able) group.AddAction(new FightIdleAction { model = unit.model });
        _Append(group);
    }

    /// <summary>After the player's command for the unit at a position: fight idle, and the command sound or the pet's cry.</summary>
    public void SetFinishedCmdToFightIdleAnim(int posIdx)
    {
        var unit = _Unit(posIdx);
        if (unit is null) return;
        if (_AliveAndAble(unit) && _HasAnim(unit.model)) unit.model!.PlayFightIdle();
        // The pose is set before this test, so auto play silences the command but still changes
        // the pose.
        if (_fightMgr.isAutoPlay) return;
        if (unit.IsChar() && posIdx == _fightMgr.GetMainCharPosIdx())
        {
            _PlaySound(CommandSound);
        }
        else if (unit is FtActorMO mob && posIdx == _fightMgr.GetPetPosIdx())
        {
            string? cry = mob.mobItem?.howlVoiceId;
            if (!cry.IsNullOrZeroEmpty()) _PlaySound(cry!);
        }
    }

    private static void _PlaySound(string soundId)
    {
        var audio = AudioManager.GetInstance();
        if (audio is null) return;
        _PlayOnce(audio, soundId).Forget(nameof(FightEvent));
    }

    private static async Task _PlayOnce(AudioManager audio, string soundId)
    {
        try
        {
            await audio.Play(AudioBundle + soundId, soundId);
        }
        catch (Exception error)
        {
            // Caught and logged here because no caller awaits the task: a missing sound costs only
            // the sound.
            Log.Exception(error, "<color=#FF0000>sound " + soundId + " did not play</color>");
        }
    }

    public void SetFtActorGoBack(int posIdx)
    {
        if (_Unit(posIdx) is { } unit) _Append(new GoBackAction { model = unit.model });
    }

    /// <summary>Walks the listed units back, 0.015 s apart, all but the passer; the list is emptied.</summary>
    public void SetFtActorGoBack(List<int> goBackers, int passer)
    {
        if (goBackers is null || goBackers.Count == 0) return;
        var group = new ParallelDelayAction(GoBackSpacing);
        // With positions 3, 5, 7 and passer 5, units 3 and 7 walk back. The caller's list is then
        // emptied, so the passer's position is dropped from it too.
        foreach (int posIdx in goBackers)
            if (posIdx != passer && _Unit(posIdx) is { } unit) group.AddAction(new GoBackAction { model = unit.model });
        goBackers.Clear();
        _Append(group);
    }
}

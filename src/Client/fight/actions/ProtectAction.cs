/*
 * Moves the source unit to the target unit so that it takes the blow. OnStart launches _Start,
 * which awaits the sound's preload and then calls _RunToProtect. When the run arrives, its
 * callback starts the sound, the push and the flinch together as one parallel group and marks the
 * action done.
 */
using ActionSystem;

/// <summary>A unit runs in front of another to take a blow for it; the protected unit is pushed back and flinches.</summary>
public sealed class ProtectAction : ActionBase
{
    public const string SoundId = "30004";
    public const float PushDistance = 1.7f;
    public const float PushSeconds = 0.34f;
    public const float StandBelow = 0.05f;

    public FtActor? source;
    public FtActor? target;

    private StepVfxAction? _stepVfxAction;

    public static ProtectAction CreateProtectAction(FtActor? source, FtActor? target) => new() { source = source, target = target };

    public override void OnStart()
    {
        name = "ProtectAction";
        SetDuration(ActionDefine.ProtectActionTimeout);
        _Start().Forget(nameof(ProtectAction));
    }

    private async Task _Start()
    {
        // a sound that does not load is logged and the protection goes on
        await FightSound.Preload(SoundId);
        _RunToProtect();
    }

    private static bool _Live(SpineMD? m) => m is not null && !m.IsDestroyed && m.Node is { IsDestroyed: false } && m.modelAnim is not null;

    private void _RunToProtect()
    {
        var guard = source?.model;
        var guarded = target?.model;
        // Checked only after the awaited preload, since either model may have been destroyed in
        // the meantime.
        if (!_Live(guard) || !_Live(guarded))
        {
            MarkAsDone();
            return;
        }
        source!.SetDefense(0);
        _stepVfxAction = StepVfxAction.CreateStepVfx(guard, null);
        AddSubAction(_stepVfxAction);
        var at = guarded!.Node.Position;
        guard!.PlayMoveForward(new Vector3(at.X, at.Y - StandBelow, at.Z), () =>
        {
            if (_Live(guard)) guard.FlipByTarget(Vector3.Zero);
            var group = new ParallelAction();
            group.AddAction(DelegateAction.CreateDelegateAction(() => FightSound.PlayOnce(SoundId), 0));
            // The guarded model can disappear during the run, so it is checked again; without it
            // the group only plays the sound.
            if (_Live(guarded))
            {
                var from = guarded.Node.Position;
                var push = new MoveAction { ctrlTarget = guarded.Node };
                // The push goes against the facing: from X 3, a positive flip sign ends at 1.3 and
                // any other at 4.7.
                push.Setup(from, new Vector3(from.X + (guarded.GetFlipSign() > 0 ? -PushDistance : PushDistance), from.Y, from.Z), PushSeconds, false, null);
                group.AddAction(push);
                // The repelPower stays 0 because the MoveAction above does the pushing, and
                // autoDefend is off so that no defend pose follows the flinch.
                group.AddAction(new HitAction { model = guarded, autoDefend = false, animSpeed = 1.25f, playHitAnim = true });
            }
            AddSubAction(group);
            _stepVfxAction?.OnEndEvent();
            MarkAsDone();
        });
    }
}

using ActionSystem;

/// <summary>
/// A condition's particle effect on a unit, attached to a launch point so it follows the unit:
/// played once, or looping until the buff list ends the condition through its end callback.
/// </summary>
public sealed class BuffVfxAction : EffectAction
{
    public int persistent;
    public AnimCb? endCb;

    private bool _conditionEnded;

    public static BuffVfxAction CreateBuffVfxAction(SpineMD? model, int vfxId, int vfxPos, float vfxScale, int persistent, Node? parent)
    {
        var action = new BuffVfxAction { model = model, vfxId = vfxId, vfxPos = (VfxPosType)vfxPos, vfxScale = vfxScale, persistent = persistent, parent = parent };
        action.endCb = action.OnEndBuffVfxHandle;
        return action;
    }

    public override void OnStart()
    {
        _conditionEnded = false;
        _StartEffect("BuffVfxAction", ActionDefine.BuffVfxActionTimeout, driver =>
        {
            if (_conditionEnded)
            {
                // the condition ended while the effect loaded
                OnEndEvent();
                return;
            }
            if (persistent != 0)
            {
                driver.PlayOnce(MarkAsDone, null);
                driver.SetLoop(true);
            }
            else
            {
                driver.PlayOnce(OnEndEvent, null);
            }
        });
    }

    public override Task<Node?> LoadVfxObject() => _LoadAttached();

    /// <summary>The condition ended: the effect goes; the action is not marked done by it.</summary>
    public void OnEndBuffVfxHandle()
    {
        _conditionEnded = true;
        base.OnEndEvent();
    }

    public override void OnEndEvent()
    {
        base.OnEndEvent();
        MarkAsDone();
    }
}

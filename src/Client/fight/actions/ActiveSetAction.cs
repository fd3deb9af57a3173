/*
 * Switches one visible part of a fight unit on or off as a step among the other fight actions. A
 * factory method fixes the operation, the unit and the wanted state; OnStart then applies that
 * state once and finishes at once, so nothing is left to do in later frames.
 */
using ActionSystem;

/// <summary>Shows or hides a part of a unit: its HP bar, its model's renderers or its buff effects.</summary>
public sealed class ActiveSetAction : ActionBase
{
    public enum Operation
    {
        HP_BAR_VISIBLE = 0,
        MESH_RENDERER_VISIBLE = 1,
        BUFF_VFX_VISIBLE = 2,
    }

    public Operation operation;
    public FtActor? ftActor;
    public bool active;

    public static ActiveSetAction CreateHpBarVisibleSetAction(FtActor? unit, bool active) => new() { operation = Operation.HP_BAR_VISIBLE, ftActor = unit, active = active };

    public static ActiveSetAction CreateMeshRendererVisibleSetAction(FtActor? unit, bool active) => new() { operation = Operation.MESH_RENDERER_VISIBLE, ftActor = unit, active = active };

    public static ActiveSetAction CreateBuffVfxVisibleAction(FtActor? unit, bool active) => new() { operation = Operation.BUFF_VFX_VISIBLE, ftActor = unit, active = active };

    public override void OnStart()
    {
        name = "ActiveSetAction";
        SetDuration(ActionDefine.ActiveSetActionTimeout);
        if (ftActor is not null)
        {
            switch (operation)
            {
                case Operation.HP_BAR_VISIBLE:
                    // The bar can be missing or already destroyed; the step then changes nothing
                    // and still finishes.
                    if (ftActor.fightHpBar is { IsDestroyed: false } bar) bar.SetActive(active);
                    break;
                case Operation.MESH_RENDERER_VISIBLE:
                    if (ftActor.model is { IsDestroyed: false } model) model.SetMeshRendererVisible(active);
                    break;
                case Operation.BUFF_VFX_VISIBLE:
                    ftActor.buffData.SetBuffVfxVisible(active);
                    break;
            }
        }
        // Placed outside the null check so that an action without a unit also ends here, not only
        // when its duration runs out.
        MarkAsDone();
    }
}

namespace TutorialSystem;

/// <summary>
/// The game's overlay: a copied button does not shrink when pressed, and in a fight a bottom
/// bubble stands above the command buttons (on the map the guide card holds that space, so the
/// bubble keeps its own low spot there).
/// </summary>
public class TnvTutorialUIComponent : TutorialUIComponent
{
    public Node? leftFightBottom;
    public Node? rightFightBottom;

    /// <summary>Whether a fight is on; the game asks its stage manager.</summary>
    public Func<bool> fightIsOn = () => GSM.Existing?.currentGstId == GSM.fightStage;

    public override void SetCloneTarget(Node? target, Action? nextStepEvent)
    {
        base.SetCloneTarget(target, nextStepEvent);
        if (cloneMask.mask?.Node is not { } layer) return;
        foreach (var child in layer.Children)
            foreach (var button in child.GetComponentsInChildren<ButtonPlus>(true))
                button.extdTransition = ExtdTransition.None;
    }

    protected override Node BubbleAnchor(GuiderPivot guiderPivot, Node anchor)
    {
        var raised = guiderPivot switch
        {
            GuiderPivot.BOTTOM_LEFT => leftFightBottom,
            GuiderPivot.BOTTOM_RIGHT => rightFightBottom,
            _ => null,
        };
        return raised is not null && fightIsOn() ? raised : anchor;
    }
}

namespace TutorialSystem;

/// <summary>The game's overlay: a copied button does not shrink when pressed.</summary>
public class TnvTutorialUIComponent : TutorialUIComponent
{
    public override void SetCloneTarget(Node? target, Action? nextStepEvent)
    {
        base.SetCloneTarget(target, nextStepEvent);
        if (cloneMask.mask?.Node is not { } layer) return;
        foreach (var child in layer.Children)
            foreach (var button in child.GetComponentsInChildren<ButtonPlus>(true))
                button.extdTransition = ExtdTransition.None;
    }
}

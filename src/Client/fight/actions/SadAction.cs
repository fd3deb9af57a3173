using ActionSystem;

/// <summary>The sad emotion for a moment; at its end the fight idle pose, the character dressed with its weapon again, and the callback.</summary>
public sealed class SadAction : ModelAction
{
    public const string SadTrigger = "I_Sad";

    public AnimCb? endCb;

    public static SadAction CreateSadAction(SpineMD? model, AnimCb? endCb) => new() { model = model, endCb = endCb };

    public override void OnStart()
    {
        name = "SadAction";
        SetDuration(ActionDefine.SadActionTimeout);
        if (!HasModel || model!.modelAnim is null)
        {
            MarkAsDone();
            return;
        }
        model.PlayTriggerAnim(SadTrigger, null);
    }

    public override void OnDone()
    {
        if (HasModel && model!.modelAnim is not null)
        {
            // the emotion took the weapon off; nothing walks afterwards to put it back
            if (model.IsEmotion)
            {
                model.IsEmotion = false;
                if (model.ftActor is FtActorMC { mainChar: { } mainChar } unit && unit.IsChar()) model.SetAvatarRenderOrder(mainChar, false);
            }
            model.PlayFightIdle();
        }
        endCb?.Invoke();
    }
}

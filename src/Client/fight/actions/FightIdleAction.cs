using Engine;

/// <summary>Switches a model to fight idle; done at once.</summary>
[Placeholder("the fight idle action FightIdleAction")]
public sealed class FightIdleAction : StandInAction
{
    public SpineMD? model;

    protected override float Length => 0;

    protected override void Apply()
    {
        if (model?.modelAnim is not null) model.PlayFightIdle();
    }
}

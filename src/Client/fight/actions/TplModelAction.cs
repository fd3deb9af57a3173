/// <summary>The shape of a fight action on the model action base. Done at once.</summary>
public sealed class TplModelAction : ModelAction
{
    public static TplModelAction CreateTplModelAction() => new();

    public override void OnStart()
    {
        name = "TplModelAction...";
        SetDuration(-1);
        MarkAsDone();
    }

    public void _OnConditionFunc() => MarkAsDone();

    public void _OnEndEvent() => MarkAsDone();
}

using ActionSystem;

/// <summary>The shape of a fight action on the plain action base: creator, start, condition and end handlers. Done at once.</summary>
public sealed class TplAction : ActionBase
{
    public static TplAction CreateTplAction() => new();

    public override void OnStart()
    {
        name = "TplAction...";
        SetDuration(-1);
        MarkAsDone();
    }

    public void _OnConditionFunc() => MarkAsDone();

    public void _OnEndEvent() => MarkAsDone();
}

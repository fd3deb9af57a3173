using ActionSystem;
using Engine;

/// <summary>A buff's animation on a model; its end callback returns the model to defend or fight idle.</summary>
[Placeholder("the buff animation action BuffAnimAction (plays nothing; the end callback marks it ended)")]
public sealed class BuffAnimAction : StandInAction
{
    public SpineMD? model;
    public string animParam = "";
    public int stopFlag;
    public AnimCb? endCb;

    /// <summary>How often the end callback ran.</summary>
    public int endCount { get; private set; }

    /// <summary>None when the parameter is none, empty or "0".</summary>
    public static BuffAnimAction? CreateBuffAnimAction(SpineMD? model, string? animParam, int stopFlag)
    {
        if (animParam.IsNullOrZeroEmpty()) return null;
        var action = new BuffAnimAction { model = model, animParam = animParam!, stopFlag = stopFlag, name = "BuffAnim Action" };
        action.endCb = () => action.endCount++;
        return action;
    }

    protected override void Apply() { }
}

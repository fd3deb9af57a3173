using Engine;
using Engine.Scene;

/// <summary>A drain effect flowing from one model to another.</summary>
[Placeholder("the drain action SuckBloodAction (waits its time, shows nothing)")]
public sealed class SuckBloodAction : StandInAction
{
    public SpineMD? targetModel;
    public SpineMD? receiverModel;
    public Node? parent;

    public static SuckBloodAction CreateSuckBloodActionAction(SpineMD? targetModel, SpineMD? receiverModel, Node? parent) =>
        new() { targetModel = targetModel, receiverModel = receiverModel, parent = parent, name = "SuckBlood Action" };

    protected override void Apply() { }
}

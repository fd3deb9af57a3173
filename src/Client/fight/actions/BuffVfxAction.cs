using ActionSystem;
using Engine;
using Engine.Scene;

/// <summary>Where on a model a buff's effect sits.</summary>
public enum VfxPosType
{
    Head = 1,
    Center = 2,
    Root = 3,
}

/// <summary>A buff's looping effect at a point of a model; its end callback stops it.</summary>
[Placeholder("the buff effect action BuffVfxAction (no particle effect yet; the end callback marks it stopped)")]
public sealed class BuffVfxAction : StandInAction
{
    public SpineMD? model;
    public int vfxId;
    public VfxPosType vfxPos;
    public float vfxScale;
    public bool persistent;
    public Node? parent;

    /// <summary>The effect's particle driver once it is loaded; none in this stand-in.</summary>
    public ParticleSysMD? particleSysMD;

    public AnimCb? endCb;

    /// <summary>How often the end callback ran.</summary>
    public int stopCount { get; private set; }

    public static BuffVfxAction CreateBuffVfxAction(SpineMD? model, int vfxId, int vfxPos, float vfxScale, int persistent, Node? parent)
    {
        var action = new BuffVfxAction { model = model, vfxId = vfxId, vfxPos = (VfxPosType)vfxPos, vfxScale = vfxScale, persistent = persistent != 0, parent = parent, name = "BuffVfx Action" };
        action.endCb = () => action.stopCount++;
        return action;
    }

    protected override void Apply() { }
}

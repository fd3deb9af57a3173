/*
 * Builds the parallel pack that shows how a catch ended for one target. CreateGotchaPackAction
 * adds the hit effect if there is one, then branches on catchStatus: 1 sets the gotcha value and
 * zeroes HP and shield, 0 clears the gotcha value and makes the mesh and buff effects visible
 * again. Both branches finish with their word, made by _Word.
 */
using ActionSystem;

/// <summary>The result of a catch on one target: caught (hidden and emptied under its word) or escaped (shown again under its word).</summary>
public sealed class GotchaAction
{
    public const string CaughtCode = "410075";
    public const string EscapedCode = "410076";
    public const string WordMaterial = "NotoSansCJKtc-Bold SDF_t_05";
    public const string White = "#FFFFFF";
    public const float WordScale = 0.55f;

    public FtActor? ftActor;
    public int catchStatus;

    public GotchaAction(FtActor? ftActor, int catchStatus)
    {
        this.ftActor = ftActor;
        this.catchStatus = catchStatus;
    }

    public static ParallelAction CreateGotchaPackAction(int catchStatus, FtActor? target, int hitVfxId, int hitVfxPos, float hitVfxScale, Node? parent)
    {
        var pack = new ParallelAction();
        // Passes null rather than the pack's parent, so the effect is attached to the target's
        // model; an id of 0 or less adds no effect.
        if (hitVfxId > 0) pack.AddAction(HitVfxAction.CreateHitVfx(target?.model, hitVfxId, hitVfxPos, hitVfxScale, null));
        // Any other status adds nothing, so the pack then holds the hit effect alone or is empty.
        switch (catchStatus)
        {
            case 1:
                // Runs while the pack is being built, unlike the value changes below, which are
                // actions in the pack. Building a pack therefore already changes the target.
                target?.buffData.Release();
                pack.AddAction(ValueSetAction.CreateGotchaValueSetAction(target, 1));
                pack.AddAction(ValueSetAction.CreateShowHpValueSetAction(target, 0));
                pack.AddAction(ValueSetAction.CreateHpValueSetAction(target, 0));
                pack.AddAction(ValueSetAction.CreateShieldValueSetAction(target, 0));
                pack.AddAction(_Word(target, CaughtCode, parent));
                break;
            case 0:
                pack.AddAction(ValueSetAction.CreateGotchaValueSetAction(target, 0));
                pack.AddAction(ActiveSetAction.CreateBuffVfxVisibleAction(target, true));
                pack.AddAction(ActiveSetAction.CreateMeshRendererVisibleSetAction(target, true));
                pack.AddAction(_Word(target, EscapedCode, parent));
                break;
        }
        return pack;
    }

    private static TextAction _Word(FtActor? target, string code, Node? parent) =>
        TextAction.CreateTextEffect(target, TextAction.TextType.WORD, CoreSystem.GetInstance().fightMgr.cam, StringTool.GetStrByCode(code), WordMaterial, White, parent, WordScale);
}

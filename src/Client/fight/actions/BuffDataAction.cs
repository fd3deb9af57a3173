using Client.Core;
using Engine;
using Engine.Diagnostics;
using FightSys;
using VemtoFramework.CoreFrame.EPFrame;

/// <summary>Adds, updates or removes one buff of a unit when it runs.</summary>
[Placeholder("the buff list actions BuffDataAction (icon and floating name as the real one; no motion)")]
public sealed class BuffDataAction : StandInAction
{
    public enum Kind
    {
        Add,
        Update,
        Del,
    }

    public const string TextMaterial10 = "NotoSansCJKtc-Bold SDF_t_01";
    public const string TextMaterial20 = "NotoSansCJKtc-Bold SDF_t_02";
    public const string TextMaterialOther = "NotoSansCJKtc-Bold SDF_t_05";

    public Kind kind;
    public FtActor? ftActor;
    public string gid = "";
    public int stack;
    public int tick;
    public BuffVfxAction? buffVfxAction;
    public BuffAnimAction? buffAnimAction;
    public bool showText;
    public bool showIcon;

    private bool _iconPending;
    private BuffIconPref? _icon;

    public static BuffDataAction CreateBuffAddAction(FtActor? unit, string gid, int stack, int tick, BuffVfxAction? vfx, BuffAnimAction? anim) =>
        new() { kind = Kind.Add, ftActor = unit, gid = gid, stack = stack, tick = tick, buffVfxAction = vfx, buffAnimAction = anim, name = "BuffAdd Action" };

    public static BuffDataAction CreateBuffUpdateAction(FtActor? unit, string gid, int stack, int tick, BuffVfxAction? vfx, BuffAnimAction? anim) =>
        new() { kind = Kind.Update, ftActor = unit, gid = gid, stack = stack, tick = tick, buffVfxAction = vfx, buffAnimAction = anim, name = "BuffUpdate Action" };

    public static BuffDataAction CreateBuffDelAction(FtActor? unit, string gid) =>
        new() { kind = Kind.Del, ftActor = unit, gid = gid, name = "BuffDel Action" };

    public override void OnStart()
    {
        base.OnStart();
        _icon = null;
        _iconPending = false;
        if (kind == Kind.Del || !showIcon || ftActor?.fightHpBar?.buffIcons is not { } icons) return;
        _iconPending = true;
        _ = _LoadIcon(icons);
    }

    private async Task _LoadIcon(Engine.Scene.Node icons)
    {
        try
        {
            _icon = await EPManager.GetInstance().LoadWithClone<BuffIconPref>(BuffIconPref.BundleName, BuffIconPref.AssetName, icons, null);
        }
        catch (Exception error)
        {
            Log.Exception(error, "<color=#FF0000>the buff icon of " + gid + " did not load</color>");
        }
        finally
        {
            _iconPending = false;
        }
    }

    protected override bool IsReady() => !_iconPending;

    protected override void Apply()
    {
        if (ftActor is null) return;
        if (kind == Kind.Del)
        {
            ftActor.buffData.DelBuff(gid);
            return;
        }
        ftActor.buffData.AddBuff(gid, stack, tick, buffVfxAction, buffAnimAction, _icon);
        if (!showText || ftActor.buffData.GetBuffItemByGid(gid) is not { } item) return;
        var fightMgr = CoreSystem.GetInstance().fightMgr;
        string material = item.effectType switch
        {
            10 => TextMaterial10,
            20 => TextMaterial20,
            _ => TextMaterialOther,
        };
        otherAction = TextAction.CreateTextEffect(ftActor, TextType.COND, fightMgr.cam, item.name, material, "#FFFFFF", fightMgr.battlefield, FightEvent.WordScale);
    }
}

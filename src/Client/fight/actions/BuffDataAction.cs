using System.Runtime.CompilerServices;
using ActionSystem;

/// <summary>
/// Enters, replaces or removes one condition in a unit's buff list, with its icon under the
/// unit's HP bar and, for an added condition, its name floating over the unit. The sequence
/// does not wait for the icon's clone (the action times out after 0.1 s), but the changes of
/// one unit's list are made in the order of their actions: a removal after an add whose icon
/// is still loading waits for that add, so a stopped condition never comes back.
/// </summary>
public sealed class BuffDataAction : ActionBase
{
    public enum Operation
    {
        ADD = 0,
        UPDATE = 1,
        DEL = 2,
    }

    public const string TextMaterial10 = "NotoSansCJKtc-Bold SDF_t_01";
    public const string TextMaterial20 = "NotoSansCJKtc-Bold SDF_t_02";
    public const string TextMaterialOther = "NotoSansCJKtc-Bold SDF_t_05";

    public FtActor? ftActor;
    public string gid = "";
    public int stack;
    public int tick;
    public Operation operation;
    public bool showText;
    public bool showIcon;
    public BuffVfxAction? buffVfxAction;
    public BuffAnimAction? buffAnimAction;

    public static BuffDataAction CreateBuffAddAction(FtActor? unit, string gid, int stack, int tick, BuffVfxAction? buffVfxAction, BuffAnimAction? buffAnimAction) =>
        new() { operation = Operation.ADD, ftActor = unit, gid = gid ?? "", stack = stack, tick = tick, buffVfxAction = buffVfxAction, buffAnimAction = buffAnimAction };

    public static BuffDataAction CreateBuffUpdateAction(FtActor? unit, string gid, int stack, int tick, BuffVfxAction? buffVfxAction, BuffAnimAction? buffAnimAction) =>
        new() { operation = Operation.UPDATE, ftActor = unit, gid = gid ?? "", stack = stack, tick = tick, buffVfxAction = buffVfxAction, buffAnimAction = buffAnimAction };

    public static BuffDataAction CreateBuffDelAction(FtActor? unit, string gid) =>
        new() { operation = Operation.DEL, ftActor = unit, gid = gid ?? "" };

    /// <summary>The font of a condition's name by its effect type.</summary>
    public static string TextMaterial(int effectType) => effectType switch
    {
        10 => TextMaterial10,
        20 => TextMaterial20,
        _ => TextMaterialOther,
    };

    public override void OnStart()
    {
        name = "BuffDataAction";
        SetDuration(ActionDefine.BuffDataActionTimeout);
        if (ftActor is null)
        {
            MarkAsDone();
            return;
        }
        switch (operation)
        {
            case Operation.DEL:
                _InOrder(() =>
                {
                    _DelBuff();
                    return Task.CompletedTask;
                });
                break;
            case Operation.UPDATE:
                _InOrder(_UpdateBuff);
                break;
            case Operation.ADD:
                _InOrder(_AddBuff);
                break;
        }
    }

    /// <summary>Makes the change after the unit's earlier ones; at once when none is still loading.</summary>
    private void _InOrder(Func<Task> change)
    {
        var list = ftActor!.buffData;
        var previous = Held._lastChange.TryGetValue(list, out var last) ? last : Task.CompletedTask;
        var next = _After(previous, change);
        Held._lastChange.AddOrUpdate(list, next);
    }

    private async Task _After(Task previous, Func<Task> change)
    {
        // the earlier changes never fail: each one catches its own faults
        await previous;
        try
        {
            await change();
        }
        catch (Exception error)
        {
            Log.Exception(error, "<color=#FF0000>BuffDataAction " + gid + " failed</color>");
            MarkAsDone();
        }
    }

    private async Task _AddBuff()
    {
        await _EnterBuff();
        if (showText && ftActor!.buffData.GetBuffItemByGid(gid) is { } item)
        {
            var fightMgr = CoreSystem.GetInstance().fightMgr;
            AddSubAction(TextAction.CreateCondTextEffect(ftActor, fightMgr.cam, item.cid, item.name, TextMaterial(item.effectType), DamageAction.White, fightMgr.battlefield, 1f));
        }
        MarkAsDone();
    }

    /// <summary>As an add, but never with the condition's name.</summary>
    private async Task _UpdateBuff()
    {
        await _EnterBuff();
        MarkAsDone();
    }

    private async Task _EnterBuff()
    {
        BuffIconPref? icon = null;
        if (showIcon && ftActor!.fightHpBar?.buffIcons is { IsDestroyed: false } icons)
            icon = await EPManager.GetInstance().LoadWithClone<BuffIconPref>(BuffIconPref.BundleName, BuffIconPref.AssetName, icons, null);
        ftActor!.buffData.AddBuff(gid, stack, tick, buffVfxAction, buffAnimAction, icon);
    }

    private void _DelBuff()
    {
        ftActor!.buffData.DelBuff(gid);
        MarkAsDone();
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of BuffDataAction, one for each root.</summary>
    private sealed class RootHeld
    {
        /// <summary>The last change begun on each unit's buff list.</summary>
        public readonly ConditionalWeakTable<FightSys.BuffData, Task> _lastChange = new();
    }
}

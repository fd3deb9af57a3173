/*
 * Joins what the fight reports about one buff (id, stack, tick) with the fixed data of its
 * effect_base row. ParsingBuffItem stores the arguments, loads the row by the stored gid and only
 * then fills the icon. A failed load is logged and does not stop the parse, which returns true in
 * any case.
 */
namespace FightSys;

/// <summary>One continuous effect on a unit, with its running effect, animation and icon.</summary>
public sealed class BuffItem
{
    public const string Table = "effect_base";

    public string gid = "";
    public int stack;
    public int tick;
    public string name = "";
    public string? cid;
    public int effectType;
    public int maxTick;
    public BuffVfxAction? buffVfxAction;
    public BuffAnimAction? buffAnimAction;
    public BuffIconPref? buffIconPref;

    public bool ParsingBuffItem(string gid, int stack, int tick, BuffVfxAction? buffVfxAction, BuffAnimAction? buffAnimAction, BuffIconPref? buffIconPref)
    {
        this.gid = gid ?? "";
        this.stack = stack;
        this.tick = tick;
        this.buffVfxAction = buffVfxAction;
        this.buffAnimAction = buffAnimAction;
        this.buffIconPref = buffIconPref;
        _LoadDBDataIntoThis();
        // Has to follow the load, which supplies cid and the maxTick behind the ratio. With tick 1
        // and maxTick 4 the icon gets 0.25. If the load failed on a new item, maxTick is still 0
        // and so is the ratio.
        buffIconPref?.SetBuffIcon(this.gid, cid, stack, GetTickRatio());
        return true;
    }

    /// <summary>The share of the turns that have passed: tick over the total, 0 without a total.</summary>
    public float GetTickRatio() => maxTick >= 1 ? (float)tick / maxTick : 0f;

    public bool HasBuffVfxAction() => buffVfxAction is not null;

    public bool HasBuffAnimAction() => buffAnimAction is not null;

    public bool HasBuffIconPref() => buffIconPref is not null;

    private void _LoadDBDataIntoThis()
    {
        try
        {
            var db = DataTable.Get(Table);
            name = StringTool.GetStrByCode(db.SelectToken<string>(gid, "EFFECT_NAME"));
            cid = db.SelectToken<string>(gid, "EFFECT_ICON");
            effectType = db.SelectToken<int>(gid, "EFFECT_TYPE");
            maxTick = db.SelectToken<int>(gid, "TURN_COM");
        }
        catch (Exception error)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "ERROR BUFFITEM {0}", error.Message));
        }
    }
}

using GameServers.Protocol;
using GameServers.World;

namespace GameServers.Modules;

/// <summary>
/// The settlement fee's ratio: <see cref="FeePercent"/>, less the "args" discount
/// <see cref="ScepterDiscountArg"/> while the owner holds a scepter. The world keeps only when
/// each scepter ends (set by <see cref="GrantScepter"/>), and reports what is left at login as
/// <c>CPropLong</c> <see cref="PropScepter"/>.
/// </summary>
public sealed partial class StallModule
{
    public const int PropScepter = 11;

    /// <summary>The fee ratio in whole percent for an owner now.</summary>
    public int FeeRatio(WorldTransaction store, string owner) =>
        ScepterSeconds(store, owner) > 0 ? FeePercent - ContentTables.Int("args", ScepterDiscountArg, "ARGS_VALUE") : FeePercent;

    /// <summary>The seconds left on an owner's scepter; 0 without one.</summary>
    public long ScepterSeconds(WorldTransaction store, string owner)
    {
        ArgumentNullException.ThrowIfNull(store);
        long ends = store.Scalar<long?>("SELECT ends_at FROM stall_scepters WHERE owner = $o", ("$o", owner)) ?? 0;
        return Math.Max(0, ends - Now());
    }

    /// <summary>Gives an owner a scepter for some seconds (0 takes it away); returns the property message that tells its client.</summary>
    public IReadOnlyList<byte[]> GrantScepter(WorldTransaction store, string owner, long seconds)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute("INSERT INTO stall_scepters (owner, ends_at) VALUES ($o, $e) ON CONFLICT(owner) DO UPDATE SET ends_at = $e",
            ("$o", owner), ("$e", Now() + Math.Max(0, seconds)));
        return [ClientMessages.Frame("CPropLong", PropScepter, ScepterSeconds(store, owner))];
    }

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        long left = ScepterSeconds(context.Store, context.RequireGuid());
        if (left > 0) context.Send("CPropLong", PropScepter, left);
    }
}

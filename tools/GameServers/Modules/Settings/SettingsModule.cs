using System.Collections.Concurrent;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// What the settings and benefits screens ask of the server: account deletion (<c>SAccDel</c>,
/// recorded, nothing deleted), gift codes (<c>SGiftCard</c>, recorded and answered with a popup
/// message), the wishing-pool activity of the dated benefit banner (<see cref="WishingPool"/>,
/// opened by <c>CActivityCtl</c> 1 at login until a test closes it) and the binding reply
/// (<c>CBind</c>) a test sends on cue.
/// </summary>
public sealed class SettingsModule : WorldModule
{
    /// <summary>The wishing pool of the dated banner, and its running time (Unix seconds).</summary>
    public const string WishingPool = "EVENT012";

    public const long PoolStart = 1798070400, PoolEnd = 1799280000;

    public const int PopupMessage = 2;

    private readonly ConcurrentQueue<(string Guid, int Value)> _deletions = new();
    private readonly ConcurrentQueue<(string Guid, string Code)> _giftCodes = new();
    private volatile bool _poolOpen = true;

    public override string Name => "settings";

    /// <summary>The account deletions asked for, in order (character, the request's byte).</summary>
    public IReadOnlyList<(string Guid, int Value)> Deletions => [.. _deletions];

    /// <summary>The gift codes sent, in order.</summary>
    public IReadOnlyList<(string Guid, string Code)> GiftCodes => [.. _giftCodes];

    public bool PoolOpen => _poolOpen;

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SAccDel", r =>
        {
            string guid = r.RequireGuid();
            int value = r.Request.Int("s_none");
            r.OnCommit(() => _deletions.Enqueue((guid, value)));
        });
        routes.OnRequest("SGiftCard", r =>
        {
            string guid = r.RequireGuid();
            string code = r.Request.Str("s_code");
            r.OnCommit(() => _giftCodes.Enqueue((guid, code)));
            r.Send("CMsgUI", PopupMessage, "序號 " + code + " 無效或已使用", new JArray());
        });
    }

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (_poolOpen) context.Reply(OpenPoolFrame());
    }

    /// <summary>The activity row of the wishing pool: id, start, end, recent end, effects, playable, end of play and the two ranking rewards.</summary>
    public static byte[] OpenPoolFrame() =>
        ClientMessages.Frame("CActivityCtl", 1, new JArray(WishingPool, PoolStart, PoolEnd, PoolEnd, new JArray(), 1, PoolEnd, "", ""));

    /// <summary>Closes the wishing pool for everyone from now on; returns the message that tells a client.</summary>
    public byte[] ClosePool()
    {
        _poolOpen = false;
        return ClientMessages.Frame("CActivityCtl", 2, new JArray(WishingPool));
    }

    /// <summary>The binding reply: the account is now of this sign-in type.</summary>
    public static byte[] BindFrame(int loginType, string uuid) => ClientMessages.Frame("CBind", loginType, uuid);
}

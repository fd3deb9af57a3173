using System.Collections.Concurrent;
using GameServers.LoginRoad;
using GameServers.Messages;
using GameServers.Protocol;

namespace GameServers.Ads;

/// <summary>One claim of a watched ad as the server took it.</summary>
public sealed record AdClaim(int SessionIndex, string CharGuid, int Kind, bool Granted, int ViewsLeft);

/// <summary>
/// The game server's side of the rewarded ads: at login it sends each views-left count it keeps
/// (a new character has 3 views of the secret-realm reward, byte property 20) and the ad switch
/// (property 32, 1); it records the heartbeat pause before an ad (SSignal 5) and every claim
/// (SWatchAD). A claim of a kind with views left lowers its count by one, stores it and sends it
/// back; a claim with none left, or of a kind without a count, grants nothing.
/// </summary>
public sealed class AdsModule
{
    public const ushort SWatchAD = 0x803E;
    public const int ADMOB_OPEN = 5;
    public const int PropAdSwitch = 32;
    public const int PropSecretReward = 20;

    /// <summary>The views a new character has of the secret-realm reward.</summary>
    public const int NewCharacterSecretRewardViews = 3;

    /// <summary>The byte property that holds the views left of each reward kind (kind 11 is the activity store's).</summary>
    public static readonly IReadOnlyDictionary<int, int> CountProperty = new Dictionary<int, int>
    {
        [1] = 17, [2] = 18, [3] = 19, [4] = PropSecretReward, [6] = 24, [9] = 13, [10] = 38, [11] = 40, [12] = 44,
    };

    private readonly AccountBook _book;
    private readonly ConcurrentQueue<AdClaim> _claims = new();
    private readonly ConcurrentQueue<int> _pauses = new();

    public AdsModule(AccountBook book) => _book = book;

    /// <summary>Every claim taken, in order.</summary>
    public IReadOnlyList<AdClaim> Claims => _claims.ToArray();

    /// <summary>The sessions (by index) that paused their heartbeat for an ad, once per SSignal 5.</summary>
    public IReadOnlyList<int> HeartbeatPauses => _pauses.ToArray();

    /// <summary>The counts and the switch a character gets at login.</summary>
    public IEnumerable<byte[]> LoginFrames(AccountRecord character)
    {
        var views = _Views(character);
        foreach (var (kind, count) in views.OrderBy(v => v.Key))
            if (CountProperty.TryGetValue(kind, out int prop)) yield return _Prop(prop, count);
        yield return _Prop(PropAdSwitch, 1);
    }

    /// <summary>The client signalled a signal; an ad's signal pauses the heartbeat check of that session.</summary>
    public void OnSignal(ServerSession session, int signal)
    {
        if (signal == ADMOB_OPEN) _pauses.Enqueue(session.Index);
    }

    /// <summary>A claim: the server decides what it grants.</summary>
    public IEnumerable<byte[]> OnWatch(ServerSession session, ReceivedFrame frame)
    {
        int kind = RequestDecoder.Decode(frame).Int("s_cmd");
        if (session.State is not AccountRecord { CharGuid: { } guid } character) return [];
        if (!CountProperty.TryGetValue(kind, out int prop))
        {
            _claims.Enqueue(new AdClaim(session.Index, guid, kind, false, 0));
            return [];
        }
        int left = 0;
        bool granted = false;
        _book.Change(character, c =>
        {
            c.AdViews ??= _NewViews();
            left = c.AdViews.GetValueOrDefault(kind);
            if (left < 1) return;
            c.AdViews[kind] = --left;
            granted = true;
        });
        _claims.Enqueue(new AdClaim(session.Index, guid, kind, granted, left));
        return granted ? [_Prop(prop, left)] : [];
    }

    /// <summary>Test control: sends the ad switch to one session (0 lets a failed ad still claim).</summary>
    public Task SendAdSwitchAsync(ServerSession session, int value) => session.SendAsync(_Prop(PropAdSwitch, value));

    /// <summary>Test control: sets a character's views left of a kind and sends it to the session.</summary>
    public Task SetViewsAsync(ServerSession session, int kind, int views)
    {
        if (session.State is not AccountRecord character) throw new InvalidOperationException($"session {session.Index} has no character");
        _book.Change(character, c => (c.AdViews ??= _NewViews())[kind] = views);
        return session.SendAsync(_Prop(CountProperty[kind], views));
    }

    private Dictionary<int, int> _Views(AccountRecord character)
    {
        if (character.AdViews is null) _book.Change(character, c => c.AdViews ??= _NewViews());
        return new Dictionary<int, int>(character.AdViews!);
    }

    private static Dictionary<int, int> _NewViews() => new() { [4] = NewCharacterSecretRewardViews };

    private static byte[] _Prop(int prop, int value) => Wire.Type1(0x0002, Wire.Message("CPropByte", prop, value));
}

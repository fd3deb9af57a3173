using System.Runtime.CompilerServices;
using GameServers.World;

namespace WindowTests.Kit;

/// <summary>
/// Makes a test's read of the world's record of a character (<see cref="WorldControl.Requests"/>, <see cref="WorldControl.SentTo"/>,
/// <see cref="WorldControl.Currency"/>) safe straight after an action: before the read a <see cref="RoundTrip"/> passes through the
/// character's client, so the world has handled every request the client had sent by then and the client has read every message the
/// world had sent it (<see cref="Settle"/>). The test's own client runs its frames for it, counted on its clock; a second client
/// (<see cref="SecondClient"/>) runs its own, and the read waits on the wall clock for it. A read inside a wait's condition (<see cref="RoadDriver.RunUntil"/>,
/// <see cref="Poll{T}"/>) is a poll that the wait repeats, and reads the record as it stands. A character no client of the test plays
/// (a bare wire player, which answers nothing by itself) is read as it stands too.
/// </summary>
public static class WorldReads
{
    /// <summary>How long a round trip may take at most before the read fails: a safety net, not a pace.</summary>
    public const double Limit = 120;

    private static readonly AsyncLocal<int> _polls = new();
    private static readonly ConditionalWeakTable<GameWorld, Clients> _worlds = [];

    /// <summary>Whether the caller is a wait's condition, which reads the record as it stands and is asked again.</summary>
    public static bool Polling => _polls.Value > 0;

    /// <summary>Reads as a wait's condition does: the world's record as it stands, without a round trip.</summary>
    public static T Poll<T>(Func<T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        _polls.Value++;
        try { return read(); }
        finally { _polls.Value--; }
    }

    /// <summary>
    /// The test's own client plays on the world: a read of the record of the character it plays (its own character on the map, whoever
    /// that is by then) waits in <paramref name="road"/>'s frames, until <see cref="Detach"/>.
    /// </summary>
    public static void Attach(GameWorld world, RoadDriver road)
    {
        ArgumentNullException.ThrowIfNull(road);
        _For(world).Own = road;
    }

    /// <summary>The test's own client has stopped: its character's record is read as it stands.</summary>
    public static void Detach(GameWorld world, RoadDriver road)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (_worlds.TryGetValue(world, out var clients) && clients.Own == road) clients.Own = null;
    }

    /// <summary>The character is played by a second client, which runs its frames by itself: a read waits on the wall clock.</summary>
    public static void Attach(GameWorld world, string guid) =>
        _For(world).Set(guid, trip =>
        {
            if (!SpinWait.SpinUntil(() => trip.Done, TimeSpan.FromSeconds(Limit)))
                throw new TimeoutException($"the round trip through the second client of {guid}: no answer after {Limit} s");
        });

    /// <summary>A round trip through the character's client, when a client of the test plays it; see <see cref="WorldReads"/>.</summary>
    public static void Settle(GameWorld world, string guid)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(guid);
        if (!_worlds.TryGetValue(world, out var clients) || !clients.TryGet(guid, out var wait) || world.SessionOf(guid) is null) return;
        var trip = world.Control.RoundTrip(guid);
        Poll(() =>
        {
            wait(trip);
            return true;
        });
        if (trip.Broken) throw new InvalidOperationException($"the connection of {guid} closed before its client answered the round trip");
    }

    private static Clients _For(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return _worlds.GetValue(world, w =>
        {
            var clients = new Clients();
            w.Control.BeforeRead = guid =>
            {
                if (!Polling) Settle(w, guid);
            };
            return clients;
        });
    }

    /// <summary>How each character's client of a world is waited for.</summary>
    private sealed class Clients
    {
        private readonly Dictionary<string, Action<RoundTrip>> _waits = [];

        public void Set(string guid, Action<RoundTrip> wait)
        {
            ArgumentNullException.ThrowIfNull(guid);
            lock (_waits) _waits[guid] = wait;
        }

        public volatile RoadDriver? Own;

        public bool TryGet(string guid, out Action<RoundTrip> wait)
        {
            lock (_waits)
            {
                if (_waits.TryGetValue(guid, out wait!)) return true;
            }
            if (Own is not { } road || Client.Core.CoreSystem.GetInstance().mapManager?.GetMainCharGdActor()?.guid != guid) return false;
            wait = trip =>
            {
                if (!road.OnDrivingThread) throw new InvalidOperationException($"the record of {guid} read off the thread that drives its client, which cannot run its frames");
                road.RunUntil(() => trip.Done, Limit, $"the round trip through this process's client of {guid}");
            };
            return true;
        }
    }
}

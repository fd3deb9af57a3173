using GameServers.World;

namespace GameServers.Modules;

public sealed partial class MapModule
{
    private volatile bool _holdWalks;

    /// <summary>
    /// Test control: while walks are held, every walk of a character is answered with
    /// <c>CCharForceMove</c> back to the cell it stood on, so it never arrives (teleports still go).
    /// </summary>
    public bool WalksHeld
    {
        get => _holdWalks;
        set => _holdWalks = value;
    }

    /// <summary>The walks answered with a forced move back, in order: the character's guid and the cell it was sent to.</summary>
    public IReadOnlyList<(string Guid, int X, int Y)> HeldWalks => _heldWalks.ToArray();

    private readonly System.Collections.Concurrent.ConcurrentQueue<(string Guid, int X, int Y)> _heldWalks = new();

    private bool _HoldWalk(WorldRequest r, string guid, Presence me)
    {
        if (!_holdWalks) return false;
        r.Send("CCharForceMove", guid, me.X, me.Y);
        r.OnCommit(() => _heldWalks.Enqueue((guid, me.X, me.Y)));
        return true;
    }
}

namespace Client.Tests.Tutorial;

/// <summary>
/// The game as the later lessons see it: lesson 1's fake world plus bag amounts, the hero's
/// worn gids (none: no worn record at all) and an idle popup the screen manager may hold.
/// </summary>
public sealed class FakeLessonWorld(Func<double> now) : FakeLessonOneWorld(now)
{
    public Dictionary<string, int> bag { get; } = new(StringComparer.Ordinal);

    /// <summary>The worn gids; null stands for a hero without a worn-equipment record.</summary>
    public HashSet<string>? worn = [];

    /// <summary>Whether the screen manager still holds the idle popup (shown or closed).</summary>
    public bool idlePopupHeld = true;

    public override int? ItemAmount(string gid) => bag.TryGetValue(gid, out int amount) ? amount : null;

    public override bool HeroWears(string gid) => worn?.Contains(gid) == true;

    public override bool PressIdleReceive()
    {
        if (!idlePopupHeld) return false;
        _Call("press idle receive");
        showing.Remove(UIProperty.IdleRewardPopupUI);
        return true;
    }
}

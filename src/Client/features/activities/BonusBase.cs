using Engine;
using Engine.Time;

/// <summary>A timed bonus: its id, name, description, icon and the countdown of its running time.</summary>
[Placeholder("the timed bonus record BonusBase (its names, icon and countdown only)")]
public class BonusBase
{
    public string bonusId = "";
    public string bonusName = "";
    public string bonusDesc = "";

    /// <summary>The sprite name of the bonus's icon.</summary>
    public string bonusCid = "";

    /// <summary>The clock the countdown reads.</summary>
    public IClock clock = SystemClock.Instance;

    private DateTime _endsAt = DateTime.MinValue;

    /// <summary>Starts the countdown over with the seconds left.</summary>
    public void PlayTimer(double remainingSec) => _endsAt = clock.UtcNow.AddSeconds(remainingSec);

    /// <summary>The time left of the countdown; zero or less once it has run out (or never ran).</summary>
    public TimeSpan GetRemainingTimeSpan() => _endsAt == DateTime.MinValue ? TimeSpan.Zero : _endsAt - clock.UtcNow;
}

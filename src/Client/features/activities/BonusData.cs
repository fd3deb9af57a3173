using Engine;

/// <summary>The timed-bonus service, as far as the player-state root ticks it.</summary>
[Placeholder("the timed-bonus service BonusData (its tick only)")]
public class BonusData
{
    /// <summary>Seconds ticked so far.</summary>
    public float tickedTime;

    public void OnUpdate(float dt) => tickedTime += dt;
}

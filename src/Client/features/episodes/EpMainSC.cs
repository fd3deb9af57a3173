using Engine;
using VemtoFramework.CoreFrame.GSFrame;

/// <summary>The episode map's scene control, as far as the map modes delay its unlock animation.</summary>
[Placeholder("the episode map scene control EpMainSC (its animation delay only)")]
public class EpMainSC : GSBase
{
    /// <summary>Seconds the episode map waits before it plays its animation.</summary>
    public float animDelayTime;

    public void SetAnimDelayTime(float seconds) => animDelayTime = seconds;
}

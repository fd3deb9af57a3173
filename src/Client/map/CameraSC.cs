using Engine;

/// <summary>The camera scene control, as far as the scene-effect message reaches it.</summary>
[Placeholder("the camera scene control CameraSC (its scene effect only)")]
public class CameraSC
{
    /// <summary>The loaded camera scene control, or none.</summary>
    public static CameraSC? loaded;

    public static CameraSC? Find() => loaded;

    /// <summary>The effect shown last (its id as text), how long, and whether the scene is dimmed.</summary>
    public string? effectId;
    public int effectDuration;
    public bool dimmed;

    public void CSceneSPFX(int cmd, int duration, int dim)
    {
        effectId = cmd.ToString(System.Globalization.CultureInfo.InvariantCulture);
        effectDuration = duration;
        dimmed = dim == 1;
    }
}

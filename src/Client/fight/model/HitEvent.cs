namespace ActionSystem;

/// <summary>One timed hit of an effect: seconds from the effect's start, and the text handed to the hit callback.</summary>
[Serializable]
public class HitEvent
{
    public float time;
    public string args = "";
}

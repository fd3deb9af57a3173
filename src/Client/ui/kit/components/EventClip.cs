namespace Client.UI;

/// <summary>A named callback an animation event calls.</summary>
public sealed class EventClip
{
    public Action? action;
    public EventName name;
}

namespace Client.UI;

/// <summary>The names of the callbacks that animation events in the clips call.</summary>
public enum EventName
{
    Keep = 0, Loop = 1, LoopEnd = 2, Once = 3, Production = 4, StartAnimationEnd = 5, Start = 6, End = 7,
}

namespace Client.UI;

/// <summary>The clip and trigger names the animation controls play.</summary>
public enum AnimName
{
    Start = 0, End = 1, Keep = 2, Loop = 3, LoopEnd = 4, Once = 5, Production = 6, Right = 7, Left = 8, Up = 9, Down = 10,
}

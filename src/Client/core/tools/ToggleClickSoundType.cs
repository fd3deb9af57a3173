/// <summary>The click sound of a toggle binding.</summary>
public enum ToggleClickSoundType
{
    None = 0,
    Common = 1,
}

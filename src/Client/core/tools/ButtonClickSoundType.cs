/// <summary>The click sound of a button binding.</summary>
public enum ButtonClickSoundType
{
    None = 0,
    Common = 1,
    Close = 2,
    IncreaseAmount = 3,
    DecreaseAmount = 4,
    Block = 5,
    Confirm = 6,
}

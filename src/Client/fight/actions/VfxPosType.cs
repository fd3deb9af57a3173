/// <summary>The launch point of a model at which an effect is placed; any other value counts as the centre.</summary>
public enum VfxPosType
{
    Head = 1,
    Center = 2,
    Root = 3,
}

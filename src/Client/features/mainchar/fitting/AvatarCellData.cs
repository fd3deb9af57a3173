/// <summary>A row of the avatar part list: the owned part and whether the hero can wear its look.</summary>
public sealed class AvatarCellData(AvatarBase avatar, bool wearable) : SharedIconCellData
{
    public AvatarBase avatar { get; } = avatar;

    public bool wearable { get; } = wearable;
}

/// <summary>A row of the avatar part list: the owned part and whether the hero can wear its look.</summary>
public sealed class AvatarCellData : SharedIconCellData
{
    public AvatarCellData(AvatarBase avatar, bool wearable)
    {
        this.avatar = avatar;
        this.wearable = wearable;
    }

    public AvatarBase avatar { get; }

    public bool wearable { get; }
}

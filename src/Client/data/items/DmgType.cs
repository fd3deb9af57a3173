/// <summary>Damage types.</summary>
public enum DmgType
{
    None = 0,
    Physical = 1,
    Magic = 2,
}

/// <summary>The default hair id and the eight part ids of a worn set, as the server's avatar-list message gives them.</summary>
public sealed class AvatarList(string? deHairAid, string? avaHat, string? avaHair, string? avaFace, string? avaSuit,
    string? avaBack, string? avaWeapon, string? avaMobWea, string? avaMobArm)
{
    public string? deHairAid = deHairAid;
    public string? avaHat = avaHat;
    public string? avaHair = avaHair;
    public string? avaFace = avaFace;
    public string? avaSuit = avaSuit;
    public string? avaBack = avaBack;
    public string? avaWeapon = avaWeapon;
    public string? avaMobWea = avaMobWea;
    public string? avaMobArm = avaMobArm;
}

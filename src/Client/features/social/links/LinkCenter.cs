/// <summary>The single registry of link kinds: ids 1 to 7, one object each.</summary>
public sealed class LinkCenter : LinkCenterBase
{
    public const int LShareEquipItem = 1, LShareCommonItem = 2, LShareFamily = 3, LVisitMyFamily = 4, LShareTeam = 5,
        LAgreementLink = 6, LFollowingPath = 7;

    private LinkCenter()
    {
        Register(new LShareEquipItemLink(LShareEquipItem));
        Register(new LShareCommonItemLink(LShareCommonItem));
        Register(new LShareFamilyLink(LShareFamily));
        Register(new LVisitMyFamilyLink(LVisitMyFamily));
        Register(new LShareTeamLink(LShareTeam));
        Register(new LAgreementLinkView(LAgreementLink));
        Register(new LFollowingPathLink(LFollowingPath));
    }

    public static LinkCenter GetInstance() => Held.instance ??= new LinkCenter();

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of LinkCenter, one for each root.</summary>
    private sealed class RootHeld
    {
        public LinkCenter? instance;
    }
}

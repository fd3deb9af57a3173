/*
 * Builds the fixed table of queries that callers look up by number. The inherited GetInstance
 * makes the one instance for a root on first use, and the constructor fills the table through
 * Register. A caller then takes a query with GetAPI, naming its class and its id, and calls that
 * query's own Req.
 */
namespace VemtoFramework.APICenter;

/// <summary>The registry of the fourteen JSON queries about families, players, friends and chat logs.</summary>
public sealed class APICenter : APICenterBase<APICenter>
{
    /// <summary>
    /// These ids are the registry keys, so each must stay distinct: Register logs a repeated id and
    /// drops the later query.
    /// </summary>
    public const int APIQueryFamily = 1;
    public const int APISearchFamily = 2;
    public const int APIRandomFamily = 3;
    public const int APIFamilyLog = 4;
    public const int APIQuickJoinFamily = 5;
    public const int APIQueryFamilyMember = 6;
    public const int APIQueryRole = 7;
    public const int APISearchRole = 8;
    public const int APIRecommendRole = 9;
    public const int APIQueryFriend = 10;
    public const int APIQueryBan = 11;
    public const int APIQueryFriendReceive = 12;
    public const int APIQueryFriendSend = 13;
    public const int APIQueryChannelLog = 14;

    /// <summary>
    /// Must stay public and parameterless for the base's new() constraint. Calling it directly
    /// makes a second registry that GetInstance does not return.
    /// </summary>
    public APICenter()
    {
        // The qualified name is the query class; the argument is the constant of the same name,
        // here 1.
        Register(new VemtoFramework.APICenter.APIQueryFamily(APIQueryFamily));
        Register(new VemtoFramework.APICenter.APISearchFamily(APISearchFamily));
        Register(new VemtoFramework.APICenter.APIRandomFamily(APIRandomFamily));
        Register(new VemtoFramework.APICenter.APIFamilyLog(APIFamilyLog));
        Register(new VemtoFramework.APICenter.APIQuickJoinFamily(APIQuickJoinFamily));
        Register(new VemtoFramework.APICenter.APIQueryFamilyMember(APIQueryFamilyMember));
        Register(new VemtoFramework.APICenter.APIQueryRole(APIQueryRole));
        Register(new VemtoFramework.APICenter.APISearchRole(APISearchRole));
        Register(new VemtoFramework.APICenter.APIRecommendRole(APIRecommendRole));
        Register(new VemtoFramework.APICenter.APIQueryFriend(APIQueryFriend));
        Register(new VemtoFramework.APICenter.APIQueryBan(APIQueryBan));
        Register(new VemtoFramework.APICenter.APIQueryFriendReceive(APIQueryFriendReceive));
        Register(new VemtoFramework.APICenter.APIQueryFriendSend(APIQueryFriendSend));
        Register(new VemtoFramework.APICenter.APIQueryChannelLog(APIQueryChannelLog));
    }
}

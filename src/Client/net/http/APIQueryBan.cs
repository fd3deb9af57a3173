using FamilySystem;

namespace VemtoFramework.APICenter;

/// <summary>The JSON query "query_ban".</summary>
public sealed class APIQueryBan(int funcId) : APICardQuery(funcId, "query_ban", "guid", CardType.BlackList);

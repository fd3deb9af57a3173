using FamilySystem;

namespace VemtoFramework.APICenter;

/// <summary>The JSON query "query_search_role".</summary>
public sealed class APISearchRole(int funcId) : APICardQuery(funcId, "query_search_role", "guid_name", CardType.Unknown);

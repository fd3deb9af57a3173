using Engine;
using Newtonsoft.Json.Linq;

namespace FamilySystem;

/// <summary>The family service, as far as the query answers reach it: the player's own family.</summary>
[Placeholder("the family service PlayerData.familyData (own family and the replies received only)")]
public class FamilyData
{
    /// <summary>The player's family service (stands in for the player-state root's field).</summary>
    public static FamilyData? instance;

    /// <summary>The player's own family; a record with an empty guid stands for none.</summary>
    public FamilyBase? myFamily;

    /// <summary>The family and family-member replies received, in order.</summary>
    public List<(int cmd, JArray? data)> familyReplies = [];

    public List<(int cmd, JArray? data)> memberReplies = [];

    public void CFamily(int cmd, JArray? mixedData) => familyReplies.Add((cmd, mixedData));

    public void CFamilyMember(int cmd, JArray? mixedData) => memberReplies.Add((cmd, mixedData));
}

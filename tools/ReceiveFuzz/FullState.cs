using System.Globalization;
using GameServers.Protocol;

namespace ReceiveFuzz;

/// <summary>
/// Fills every bounded collection of the client to its bound through the receive entry, as a
/// hostile server's long session would: each bag list, the pets, the worn totems, the pets' skin
/// flags, the stages' star records, the letters and the team's order.
/// </summary>
public static class FullState
{
    private static readonly string[] BagGids = ["IT00001", "IT20001", "IT30001", "IT40001", "IT50001", "IT60001", "IT70101", "IT71001", "IT71301", "IT71401", "IT71501", "IT71601", "IT13002"];

    public static void Fill(ClientRig rig)
    {
        rig.OpenStream();
        rig.Drain();
        foreach (string gid in BagGids)
            Send(rig, "CInvAdd", Enumerable.Range(0, StateBounds.BagList).Select(i => Wire.Message("CInvAdd", "full-" + gid + "-" + I(i), gid, 0, 0, "[]")));
        Send(rig, "CPetAdd", Enumerable.Range(0, StateBounds.Pets).Select(i => Wire.Message("CPetAdd", "full-pet-" + I(i), "PT0001", "", 1, 0, 0, 0, 0, 0, "[]")));
        Send(rig, "CTotemList", Enumerable.Range(0, StateBounds.WornTotems).Select(i => Wire.Message("CTotemList", "full-totem-" + I(i), "IT81032", 0, 0, "[]")));
        Send(rig, "CPetUnlockSkin", Enumerable.Range(0, StateBounds.PetSkinKinds).Select(i => Wire.Message("CPetUnlockSkin", "PT" + I(100_000 + i), "1")));
        Send(rig, "CStageChallenge", Enumerable.Range(0, StateBounds.StarStages).Select(i => Wire.Message("CStageChallenge", "SG" + I(i), "[0,1]")));
        Send(rig, "CMail", [Wire.Message("CMail", 11, "[1000000]")]);
        Send(rig, "CMail", Enumerable.Range(0, StateBounds.Letters).Select(i => Wire.Message("CMail", 12, "[[\"full-" + I(i) + "\",\"<1>\",0,[\"t\"],0,0,0,0]]")));
        Send(rig, "CParty", Enumerable.Range(0, StateBounds.TeamMembers).Select(i => Wire.Message("CParty", 1, "full-member-" + I(i))));
    }

    private static void Send(ClientRig rig, string message, IEnumerable<byte[]> records)
    {
        ushort id = ClientMessages.Get(message).Ids[0];
        foreach (var chunk in records.Chunk(100))
        {
            rig.Arrive(Wire.Type2(id, chunk));
            rig.Drain();
        }
    }

    private static string I(int n) => n.ToString(CultureInfo.InvariantCulture);
}

using GameServers.World;

namespace GameServers.Modules;

/// <summary>
/// What a granted claim gives besides the lower count: the pet evaluation ad one more evaluation try, the
/// secret realm's ad one more secret-realm reward (byte property 22, sent at login) up to the cap of the
/// "args" row <see cref="SecretRewardCapRow"/>; at the cap the secret realm's claim is refused and keeps its view.
/// A won secret-realm stage spends one of them (<see cref="SpendSecretReward"/>).
/// </summary>
public sealed partial class AdsModule
{
    public const int PetEvaluation = 1;
    public const int PropSecretRewardTimes = 22;
    public const string SecretRewardCapRow = "VA00017";

    private const string SecretRewardSchema =
        "CREATE TABLE ad_secret_rewards (guid TEXT PRIMARY KEY, times INTEGER NOT NULL);";

    /// <summary>The most secret-realm rewards a character holds.</summary>
    public static int SecretRewardCap => ContentTables.Int("args", SecretRewardCapRow, "ARGS_VALUE");

    /// <summary>The secret-realm rewards a character holds.</summary>
    public static int SecretRewardTimes(WorldTransaction store, string guid)
    {
        System.ArgumentNullException.ThrowIfNull(store);
        return store.Scalar<int?>("SELECT times FROM ad_secret_rewards WHERE guid = $g", ("$g", guid)) ?? 0;
    }

    /// <summary>Spends one of the character's secret-realm rewards and tells the client the count left; false when none is held.</summary>
    public static bool SpendSecretReward(WorldContext r, string guid)
    {
        System.ArgumentNullException.ThrowIfNull(r);
        int times = SecretRewardTimes(r.Store, guid);
        if (times < 1) return false;
        r.Store.Execute("UPDATE ad_secret_rewards SET times = $t WHERE guid = $g", ("$g", guid), ("$t", times - 1));
        r.Send("CPropByte", PropSecretRewardTimes, times - 1);
        return true;
    }

    private static bool _Capped(WorldRequest r, string guid, int kind)
    {
        if (kind != SecretReward || SecretRewardTimes(r.Store, guid) < SecretRewardCap) return false;
        r.Log($"{r.Session}: {guid} holds {SecretRewardCap} secret-realm rewards already; the ad's claim is refused");
        return true;
    }

    private static void _Granted(WorldRequest r, string guid, int kind)
    {
        if (kind == PetEvaluation) PetServicesModule.AddEvalTry(r, guid);
        else if (kind == SecretReward)
        {
            int times = SecretRewardTimes(r.Store, guid) + 1;
            r.Store.Execute("INSERT INTO ad_secret_rewards (guid, times) VALUES ($g, $t) ON CONFLICT(guid) DO UPDATE SET times = $t", ("$g", guid), ("$t", times));
            r.Send("CPropByte", PropSecretRewardTimes, times);
        }
    }
}

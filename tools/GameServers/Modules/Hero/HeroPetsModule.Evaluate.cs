using System.Globalization;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// <c>SPetCmd</c> 98 [i]: the character has attribute i (1 HP, 2 attack, 3 defence, 4 speed) of a pet
/// of theirs evaluated. The client picks the attribute; the server records it only when it is not
/// evaluated yet and a try is left, then tells the pet's flags (one hexadecimal digit, HP the highest
/// bit, <c>CObjPropStr</c> 2) and the tries left (<c>CPropByte</c> 21). A refusal is a popup:
/// "220169" when the attribute is evaluated already, "220168" without tries.
/// </summary>
public sealed partial class HeroPetsModule
{
    public const int Evaluate = 98, PropPetEval = 2, EvalAttrs = 4;
    public const string EvaluatedCode = "220169", NoTriesCode = "220168";

    /// <summary>The pet's evaluated attributes as bits (HP 8, attack 4, defence 2, speed 1).</summary>
    public static int EvalFlagsOf(WorldTransaction store, string petGuid)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Scalar<long?>("SELECT flags FROM pet_evals WHERE guid = $g", ("$g", petGuid)) is { } f ? (int)f : 0;
    }

    /// <summary>The flags as the client reads them: one hexadecimal digit.</summary>
    public static string EvalFlagText(int flags) => (flags & 0xF).ToString("X", CultureInfo.InvariantCulture);

    private static void _Evaluate(WorldRequest r, string owner, string petGuid)
    {
        int attr = r.Request.Json("mixedData") is JArray { Count: 1 } data && data[0].Type == JTokenType.Integer ? data[0].Value<int>() : 0;
        bool hero = Pets(r.Store, owner).Any(p => p.Guid == petGuid);
        bool starter = !hero && r.Store.Scalar<long>("SELECT COUNT(*) FROM pets WHERE guid = $g AND owner = $o", ("$g", petGuid), ("$o", owner)) > 0;
        if (!hero && !starter)
        {
            r.Log($"SPetCmd {Evaluate}: {petGuid} is no pet of {owner}");
            return;
        }
        if (attr is < 1 or > EvalAttrs)
        {
            r.Log($"SPetCmd {Evaluate}: no attribute {attr} to evaluate");
            return;
        }
        int flags = EvalFlagsOf(r.Store, petGuid), bit = 1 << (EvalAttrs - attr);
        if ((flags & bit) != 0)
        {
            r.Log($"SPetCmd {Evaluate}: attribute {attr} of {petGuid} is evaluated already");
            r.Send("CMsgUI", ForgeModule.KindPopup, "<" + EvaluatedCode + ">", new JArray());
            return;
        }
        int times = PetServicesModule.EvalTimes(r.Store, owner);
        if (times <= 0)
        {
            r.Log($"SPetCmd {Evaluate}: {owner} has no evaluation tries left");
            r.Send("CMsgUI", ForgeModule.KindPopup, "<" + NoTriesCode + ">", new JArray());
            return;
        }
        flags |= bit;
        r.Store.Execute("INSERT INTO pet_evals (guid, flags) VALUES ($g, $f) ON CONFLICT (guid) DO UPDATE SET flags = $f", ("$g", petGuid), ("$f", flags));
        r.Store.Execute("UPDATE pet_eval_times SET times = $t WHERE owner = $o", ("$t", times - 1), ("$o", owner));
        r.Send("CObjPropStr", petGuid, PropPetEval, EvalFlagText(flags));
        r.Send("CPropByte", PetServicesModule.PropEvalTimes, times - 1);
    }
}

using System.Globalization;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// <c>SPetCmd</c> 99 [name]: a pet of the character's (a hero pet or a starter pet) takes a new name,
/// answered as its string property 1 (<c>CObjPropStr</c>). The name is 1 to 7 letters or digits,
/// not "0", and holds no word of "illegalword_data"; a walking pet or one on a stall keeps its name.
/// </summary>
public sealed partial class HeroPetsModule
{
    public const int Rename = 99, PropPetNick = 1, MaxNameLength = 7;

    /// <summary>Whether the server takes a pet name (the client's own checks, made again).</summary>
    public static bool IsFitName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name == "0") return false;
        if (new StringInfo(name).LengthInTextElements > MaxNameLength) return false;
        if (!name.All(c => char.IsLetterOrDigit(c) || c == '_')) return false;
        return !ContentTables.Keys("illegalword_data").Select(k => ContentTables.Str("illegalword_data", k, "ILL_WORD"))
            .Any(word => word.Length > 0 && word != "0" && name.Contains(word, StringComparison.Ordinal));
    }

    private static void _Rename(WorldRequest r, string owner, string petGuid)
    {
        string? name = r.Request.Json("mixedData") is JArray { Count: 1 } data && data[0].Type == JTokenType.String ? data[0].Value<string>() : null;
        var hero = Pets(r.Store, owner).FirstOrDefault(p => p.Guid == petGuid);
        bool starter = hero is null && r.Store.Scalar<long>("SELECT COUNT(*) FROM pets WHERE guid = $g AND owner = $o", ("$g", petGuid), ("$o", owner)) > 0;
        if (hero is null && !starter)
        {
            r.Log($"SPetCmd {Rename}: {petGuid} is no pet of {owner}");
            return;
        }
        if (hero is { Status: Walking or OnStall })
        {
            r.Log($"SPetCmd {Rename}: {petGuid} is away (status {hero.Status})");
            return;
        }
        if (!IsFitName(name))
        {
            r.Log($"SPetCmd {Rename}: {petGuid} cannot be named {name ?? "(no name)"}");
            return;
        }
        r.Store.Execute(hero is not null ? "UPDATE hero_pets SET name = $n WHERE guid = $g" : "UPDATE pets SET name = $n WHERE guid = $g", ("$n", name), ("$g", petGuid));
        r.Send("CObjPropStr", petGuid, PropPetNick, name);
    }
}

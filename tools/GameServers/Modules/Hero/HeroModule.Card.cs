using System.Globalization;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The hero as other screens show it: its combat power from its fight attributes (the weighted sum
/// the client works out for the hero, pets and gems, in single precision step by step) and the card
/// a fight's settlement names each fighter by.
/// </summary>
public sealed partial class HeroModule
{
    /// <summary>The offsets of the critical damage and the parry relief, which a total starts from.</summary>
    public const int CritDmgBase = 1500, ParryRelBase = 250;

    /// <summary>
    /// The combat power of 22 fight attributes (index 0 the maximum HP, which it leaves out; 1 to 4 HP,
    /// attack, defence and speed; 5 to 21 critical hit to speed percent): 0 when the sum is not above 0.
    /// </summary>
    public static int Power(IReadOnlyList<int> attrs)
    {
        ArgumentNullException.ThrowIfNull(attrs);
        if (attrs.Count != AttrCount) throw new ArgumentException($"the power takes {AttrCount} attributes, not {attrs.Count}", nameof(attrs));
        int hp = attrs[1], atk = attrs[2], def = attrs[3], spd = attrs[4];
        int crit = attrs[5], critDmg = attrs[6], antiCrit = attrs[7], critRel = attrs[8], parry = attrs[9], parryRel = attrs[10], parryPen = attrs[11],
            dmgAdd = attrs[12], cureAdd = attrs[13], phyRel = attrs[14], magRel = attrs[15], abnRel = attrs[16], abnHit = attrs[17],
            hpPc = attrs[18], atkPc = attrs[19], defPc = attrs[20], spdPc = attrs[21];
        float s1 = (critDmg - CritDmgBase) * 2.1f;
        s1 += crit;
        s1 += antiCrit;
        s1 += 2 * critRel;
        s1 += 0.5f * parry;
        s1 += (parryRel - ParryRelBase) * 1.9f;
        s1 += 0.5f * parryPen;
        s1 += 2 * dmgAdd;
        s1 += 1.2f * cureAdd;
        s1 += 2 * phyRel;
        s1 += 2 * magRel;
        s1 += 0.3f * abnRel;
        s1 += 0.3f * abnHit;
        s1 += hp * 0.0005f * hpPc;
        s1 += atk * 0.0045f * atkPc;
        s1 += def * 0.0025f * defPc;
        s1 += spd * 0.0038f * spdPc;
        float s0 = hp * 0.5f;
        s0 += atk * 4.5f;
        s0 += def * 2.5f;
        s0 += spd * 3.8f;
        float power = s0 + s1;
        if (power <= 0) return 0;
        // floored on the digits the float shows, as the client floors it
        return (int)Math.Min(int.MaxValue, decimal.Floor(decimal.Parse(power.ToString(CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// A fighter's card in a fight's settlement: [name, level, head picture, head frame, career,
    /// promotion, power, score], from the character's record, its profile, its present career slot and
    /// its hero's attributes. The head picture is the whole picture name, the profile's seven-character
    /// stem with the race and gender digits after it: the settlement drops the last two characters to
    /// find the stem's picture.
    /// </summary>
    public static JArray FightCard(WorldContext context, string guid, string score)
    {
        ArgumentNullException.ThrowIfNull(context);
        return FightCard(context.World, context.Store, guid, score);
    }

    /// <summary>The same card read from the store as it stands.</summary>
    public static JArray FightCard(GameWorld world, WorldTransaction store, string guid, string score)
    {
        ArgumentNullException.ThrowIfNull(world);
        var character = world.Module<CharacterModule>().Find(store, guid) ?? throw new InvalidOperationException($"no character {guid}");
        var profile = ProfileModule.Find(store, guid);
        int prom = CareerModule.PresentSlot(store, guid)?.Prom ?? 1;
        return new JArray(character.Name, Math.Max(1, character.Level), HeadPicture(profile?.Picture ?? ProfileModule.FirstPicture, character), profile?.Frame ?? ProfileModule.FirstFrame,
            character.Career, prom, Power(Attrs(store, guid)), score);
    }

    /// <summary>A head picture's whole name: its stem, then the race and the gender digits.</summary>
    public static string HeadPicture(string stem, CharacterRecord character)
    {
        ArgumentNullException.ThrowIfNull(stem);
        ArgumentNullException.ThrowIfNull(character);
        return stem + character.Race.ToString(CultureInfo.InvariantCulture) + character.Gender.ToString(CultureInfo.InvariantCulture);
    }
}

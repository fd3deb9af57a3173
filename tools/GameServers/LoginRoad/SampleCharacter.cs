using GameServers.Protocol;
using Newtonsoft.Json.Linq;

namespace GameServers.LoginRoad;

/// <summary>What the loopback game server sends about its sample character.</summary>
public static class SampleCharacter
{
    /// <summary>The character's record and rows sent after a good SLogin.</summary>
    public static IEnumerable<byte[]> Rows(AccountRecord c)
    {
        yield return Wire.Type1(0x000F, Wire.Message("CCharScore", Score(c)));
        yield return Wire.Type1(0x0005, Wire.Message("CPropStr", 1, c.CharName ?? ""));
        yield return Wire.Type1(0x0002, Wire.Message("CPropByte", 2, c.Race));
        yield return Wire.Type1(0x0002, Wire.Message("CPropByte", 3, c.Gender));
        yield return Wire.Type1(0x0002, Wire.Message("CPropByte", 1, c.Career));
        yield return Wire.Type1(0x0003, Wire.Message("CPropShort", 1, 1));
        yield return Wire.Type1(0x0004, Wire.Message("CPropLong", 7, 1000));
        yield return Wire.Type1(0x0004, Wire.Message("CPropLong", 8, 50));
        yield return Wire.Type1(0x001B, Wire.Message("CInvAdd", "IG" + c.CharGuid, "IT00100", 0, 0, new JArray()));
        yield return Wire.Type1(0x001F, Wire.Message("CPetAdd", "PG" + c.CharGuid, "PT00001", "Pet", 1, 0, 0, 0, 0, 0, new JArray()));
        yield return Wire.Type1(0x0023, Wire.Message("CSkillList", new JArray()));
    }

    /// <summary>
    /// The character record: guid, name, elements, race, gender, career, level, promotion,
    /// rank, damage type, the 22 fight attributes, the experience and value counters, the
    /// pictures, frames and titles, the line, account and intro, the shown pets, the forge
    /// levels and experience, and the chat frames.
    /// </summary>
    public static JArray Score(AccountRecord c)
    {
        var attributes = new JArray(Enumerable.Repeat(100, 22));
        return new JArray(
            c.CharGuid ?? "", c.CharName ?? "", 1, 1, c.Race, c.Gender, c.Career, 1,
            0, 0, 0, attributes, 0, 0, 0, 1, 0, 0, 0, 1000,
            50, 0, 0, 0, 0, "", "", "", "", "", 0, "", 1, c.Account, "",
            new JArray(), new JArray(0, 0, 0), new JArray(0, 0, 0), "", "");
    }

    /// <summary>The text property that moves the player to an area.</summary>
    public const int PropArea = 10;

    /// <summary>The field map the sample character stands on (a row of "map_load_data").</summary>
    public const string StartArea = "30001";

    /// <summary>The cell the sample character stands on: column and row of the field map's grid.</summary>
    public const int StartX = 24, StartY = 30;

    /// <summary>After LOGIN_READY: the area property and the own character's show message.</summary>
    public static IEnumerable<byte[]> MapEntry(AccountRecord c)
    {
        yield return Wire.Type1(0x0005, Wire.Message("CPropStr", PropArea, StartArea));
        yield return Wire.Type1(0x000E, Wire.Message("CCharShow", "O1", c.CharGuid, "", StartX, StartY, 2, c.Race, c.Gender, c.Career, 0, 0, "", ""));
    }
}

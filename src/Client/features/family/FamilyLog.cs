using Engine;
using Newtonsoft.Json.Linq;

namespace FamilySystem;

/// <summary>One line of the family log: [index, familyGuid, time, stringCode, values separated by ","].</summary>
[Placeholder("the family service's log line")]
public class FamilyLog
{
    public int index;
    public string familyGuid = "";
    public int time;
    public string stringCode = "";
    public string[] vars = [];

    public void ParsingFamilyLog(JToken row)
    {
        var array = (JArray)row;
        index = array[0].Value<int>();
        familyGuid = array[1].Value<string>() ?? "";
        time = array[2].Value<int>();
        stringCode = array[3].Value<string>() ?? "";
        vars = (array[4].Value<string>() ?? "").Split(',');
    }
}

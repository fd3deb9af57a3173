namespace FamilySystem;

/// <summary>One line of the family log: [index, familyGuid, time, stringCode, values separated by ","].</summary>
public class FamilyLog
{
    public int index;
    public string familyGuid = "";
    public int time;
    public string stringCode = "";
    public string[] vars = [];

    public void ParsingFamilyLog(JToken row)
    {
        if (row is not JArray { Count: >= 5 } array) throw new InvalidDataException("a family log line wants 5 values");
        index = array[0].Value<int>();
        familyGuid = array[1].Value<string>() ?? "";
        time = array[2].Value<int>();
        stringCode = array[3].Value<string>() ?? "";
        vars = (array[4].Value<string>() ?? "").Split(',');
        _ValCodeToString();
    }

    /// <summary>A value written between angle brackets is a text code: it becomes that code's text.</summary>
    public void _ValCodeToString()
    {
        for (int i = 0; i < vars.Length; i++)
            if (vars[i].Contains('<', StringComparison.Ordinal)) vars[i] = StringTool.GetStrByCode(vars[i].Trim('<', '>'));
    }
}

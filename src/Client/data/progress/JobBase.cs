using Engine;
using Newtonsoft.Json.Linq;

namespace JobSystem;

/// <summary>A hero's job levels: forge level and experience per forge type, catch level and experience.</summary>
[Placeholder("the job levels JobBase (its fields and setters)")]
public class JobBase
{
    public int[] forgeLv = new int[7];
    public int[] forgeExp = new int[7];
    public int catchLv;
    public int catchExp;

    public void InitForgeLvAndExp()
    {
        forgeLv = new int[7];
        forgeExp = new int[7];
    }

    public void SetForgeLv(JArray attrs) => forgeLv = attrs.Select(t => t.ToObject<int>()).ToArray();

    public void SetForgeExp(JArray attrs) => forgeExp = attrs.Select(t => t.ToObject<int>()).ToArray();
}

using Engine;
using Newtonsoft.Json.Linq;

/// <summary>The exploration service, as far as the exploration message reaches it.</summary>
[Placeholder("the exploration service PlayerData.exporeData (the replies received only)")]
public class ExploreData
{
    public List<(int cmd, JArray? data)> replies = [];

    public void CExplore(int cmd, JArray? mixeddata) => replies.Add((cmd, mixeddata));
}

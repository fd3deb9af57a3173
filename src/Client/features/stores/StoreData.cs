using Engine;
using Newtonsoft.Json.Linq;

/// <summary>The store service, as far as the store message reaches it.</summary>
[Placeholder("the store service PlayerData.storeData (the replies received only)")]
public class StoreData
{
    public ReplyLog<(int cmd, JArray? data)> replies = new(ReplyLog.MaxKeptReplies);

    public void CStore(int cmd, JArray? mixdata) => replies.Add((cmd, mixdata));
}

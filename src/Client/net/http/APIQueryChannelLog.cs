namespace VemtoFramework.APICenter;

/// <summary>The chat-log query: it sends nothing (the chat log comes through the game connection's query).</summary>
public sealed class APIQueryChannelLog(int funcId) : APIQuery(funcId)
{
    public delegate void Rh(List<ChatData> list);

    public void Req(string guid, int channel, Rh? rh, int msgId, string tell, int offset, int limit) { }
}

using Engine;

/// <summary>The chat-channel service as the player-state root creates it.</summary>
[Placeholder("the chat-channel service ChannelData (creation only)")]
public class ChannelData
{
}

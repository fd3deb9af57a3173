/// <summary>The chat window's family-talk state.</summary>
public sealed class FamilyChannel
{
    public string? familyGuid => CoreSystem.GetInstance().playerData.familyData.myFamily?.guid;

    /// <summary>The family conversation, initialised on first use with the family's guid.</summary>
    public PrivateChatData privateChatData { get; } = new();

    public bool HasFamily() => CoreSystem.GetInstance().playerData.familyData.HasFamily();
}

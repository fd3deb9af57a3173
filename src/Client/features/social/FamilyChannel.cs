using Client.Core;

/// <summary>The chat window's family-talk state.</summary>
public sealed class FamilyChannel
{
    public string? familyGuid => CoreSystem.GetInstance().playerData.familyData.myFamily?.guid;

    public bool HasFamily() => CoreSystem.GetInstance().playerData.familyData.HasFamily();
}

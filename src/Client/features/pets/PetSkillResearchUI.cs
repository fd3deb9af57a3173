using Engine;
using VemtoFramework.CoreFrame.UIFrame;

/// <summary>The pet-skill research screen, as far as the research-result message reaches it.</summary>
[Placeholder("the pet-skill research screen PetSkillResearchUI (its result display only, and the number of results a batch waits for)")]
public class PetSkillResearchUI : UIBase
{
    public bool isUseSingle;

    /// <summary>How many research results the running batch step waits for before the screen refreshes.</summary>
    public int totalCount;

    /// <summary>The results shown, oldest first: (server text, single mode).</summary>
    public ReplyLog<(string result, bool isSingle)> shownResults { get; } = new();

    public Task DisplayPetSkillResearchResult(string result, bool isSingle)
    {
        shownResults.Add((result, isSingle));
        return Task.CompletedTask;
    }
}

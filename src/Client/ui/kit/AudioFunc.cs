using Engine;

/// <summary>The game's short sounds, as far as the pet and bag records start them.</summary>
[Placeholder("the UI kit's sound shortcuts AudioFunc (rank-up and skill-learned sounds)")]
public static class AudioFunc
{
    /// <summary>How many times each sound was started.</summary>
    public static int rankUpCount { get; private set; }

    public static int skillLearnCount { get; private set; }

    public static Task PlayRankUpSound()
    {
        rankUpCount++;
        return Task.CompletedTask;
    }

    public static void PlaySkillLearnSound() => skillLearnCount++;
}

using VemtoFramework.MediaFrame.AudioFrame;

/// <summary>Shortcuts for three interface sounds; each plays as often as its template says and completes with the sound instances.</summary>
public static class AudioFunc
{
    private const string Pack = "MediaFrame/Audio/";

    /// <summary>How many times each sound was asked for.</summary>
    public static int popupShowCount { get => Held.popupShowCount; private set => Held.popupShowCount = value; }

    public static int skillLearnCount { get => Held.skillLearnCount; private set => Held.skillLearnCount = value; }

    public static int rankUpCount { get => Held.rankUpCount; private set => Held.rankUpCount = value; }

    /// <summary>The popup-shown sound.</summary>
    public static Task<AudioBase[]> PlayPopupUIShowSound()
    {
        popupShowCount++;
        return _Play("20009");
    }

    /// <summary>A pet's learned skill was updated.</summary>
    public static Task<AudioBase[]> PlaySkillLearnSound()
    {
        skillLearnCount++;
        return _Play("20301");
    }

    /// <summary>A growth step, evolution stage or rank went up.</summary>
    public static Task<AudioBase[]> PlayRankUpSound()
    {
        rankUpCount++;
        return _Play("20302");
    }

    private static Task<AudioBase[]> _Play(string id) =>
        AudioManager.GetInstance()?.Play(Pack + id, id, 0) ?? Task.FromResult<AudioBase[]>([]);

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of AudioFunc, one for each root.</summary>
    private sealed class RootHeld
    {
        public int popupShowCount;
        public int skillLearnCount;
        public int rankUpCount;
    }
}

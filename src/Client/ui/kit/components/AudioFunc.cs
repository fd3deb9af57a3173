namespace Client.UI;

/// <summary>Shortcuts for three interface sounds; each plays as often as its template says.</summary>
public static class AudioFunc
{
    private const string Pack = "MediaFrame/Audio/";

    /// <summary>The popup-shown sound.</summary>
    public static Task<List<object>> PlayPopupUIShowSound() => _Play("20009");

    /// <summary>A pet's learned skill was updated.</summary>
    public static Task<List<object>> PlaySkillLearnSound() => _Play("20301");

    /// <summary>A growth step, evolution stage or rank went up.</summary>
    public static Task<List<object>> PlayRankUpSound() => _Play("20302");

    private static Task<List<object>> _Play(string id) => AudioManager.GetInstance().Play(Pack + id, id, 0);
}

/// <summary>Turns the short head-picture name the server sends into the picture of the character's race and gender.</summary>
public static class HeadPicExtension
{
    private const int StemLength = 7;

    /// <summary>The first key of "picture_data" with that stem: itself when it is shared ("0" after the stem), else the stem with race and gender; empty when either is -1.</summary>
    public static string GetHeadPic(string headPicName, int race, int gender)
    {
        var table = CoreSystem.GetInstance().gameDB.GetDB<JObject>("picture_data");
        string? key = null;
        if (table is not null)
            foreach (var (name, _) in table)
                if (name.Length >= StemLength && string.Equals(name[..StemLength], headPicName, StringComparison.Ordinal))
                {
                    key = name;
                    break;
                }
        if (key is not null && key[StemLength..] == "0") return key;
        if (race == -1 || gender == -1) return "";
        // without a matching key the given name stands as the stem
        string stem = key is not null ? key[..StemLength] : headPicName;
        return stem + race.ToString(CultureInfo.InvariantCulture) + gender.ToString(CultureInfo.InvariantCulture);
    }
}

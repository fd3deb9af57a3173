using Engine.UI.Drawing;
using VemtoFramework.CoreFrame.GSFrame;

/// <summary>
/// The sprite atlases of the client, loaded once and kept for the run; sprites are found by
/// exact name, searching the atlases in list order.
/// </summary>
public class AtlasRS : GSBase
{
    public static class Names
    {
        public const string CharAtlas = "CharAtlas";
        public const string ItemAtlas = "ItemAtlas";
        public const string MiscAtlas = "MiscAtlas";
        public const string MobAtlas = "MobAtlas";
        public const string SkillAtlas = "SkillAtlas";
        public const string FamilyAtlas = "FamilyAtlas";
        public const string ChatAtlas = "ChatAtlas";
        public const string TitleAtlas = "TitleAtlas";
        public const string ProductAtlas = "ProductAtlas";
        public const string TempAtlas = "TempAtlas";
    }

    /// <summary>The atlases of the set's asset, searched in this order.</summary>
    public List<SpriteAtlas> _listAtlas = [];

    // a host without an atlas decoder reads the set's atlases as none
    protected override void Awake() => _listAtlas.RemoveAll(a => a is null);

    public SpriteAtlas? GetAtlas(string? atlasName) => _listAtlas.FirstOrDefault(a => a.Name == atlasName);

    public Sprite? GetSprite(string? spriteName)
    {
        if (spriteName is null)
        {
            Log.Error("<color=Red>GetSprite send null</color>");
            return null;
        }
        if (spriteName.Contains("bg_", StringComparison.Ordinal)) Log.Error("<color=Red>" + spriteName + " can not get</color>");
        else Log.Debug("<color=yellow>GetSprite:" + spriteName + "</color>");
        return _SearchSpriteFromAll(spriteName);
    }

    /// <summary>The sprite of a picture id from the client's atlases; none for an unset id (empty or "0") or before the atlases load.</summary>
    public static Sprite? Picture(string? id) =>
        id.IsNullOrZeroEmpty() ? null : Client.Core.CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(id!);

    /// <summary>The sprite from the named atlas only; nothing is logged.</summary>
    public Sprite? GetSprite(string? atlasName, string? spriteName) => GetAtlas(atlasName)?.GetSprite(spriteName);

    private Sprite? _SearchSpriteFromAll(string spriteName)
    {
        foreach (var atlas in _listAtlas)
            if (atlas.GetSprite(spriteName) is { } found) return found;
        return null;
    }

    // --- icon getters: a code outside the range gives none ---

    private Sprite? _InRange(int code, int first, string[] names, string? atlas = null)
    {
        int index = code - first;
        if (index < 0 || index >= names.Length) return null;
        return atlas is null ? GetSprite(names[index]) : GetSprite(atlas, names[index]);
    }

    private static string[] _Seq(string prefix, int from, int count) =>
        Enumerable.Range(from, count).Select(n => prefix + n.ToString("D3", System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public Sprite? GetElmIconByElmType(int type) => _InRange(type, 1, ["icon_a004", "icon_a005", "icon_a006"]);

    public Sprite? GetMobTypeIconByMobType(int type) => _InRange(type, 1, ["icon_a001", "icon_a002", "icon_a003"]);

    public Sprite? GetMobStatusIconByStatusType(int type) => _InRange(type, 1, ["label_00003", "label_00004", "label_00002", "label_00002"]);

    public Sprite? GetRankFrameIconByRankType(int rank) => _InRange(rank, 0, _Seq("frame_a", 1, 10));

    public Sprite? GetEpsoideGroupRankFrameIconByRankType(int rank) => _InRange(rank, 0, _Seq("sframe_a", 1, 10));

    public Sprite? GetItemRankIconForEquipUIByRankType(int rank) => _InRange(rank, 0, _Seq("bottom_a", 1, 10));

    public Sprite? GetRankIconByRankType(int rank) => _InRange(rank, 0, _Seq("bottom_a", 11, 10), Names.MiscAtlas);

    private static readonly string[] RankBacks = ["a011", "a012", "a013", "a013", "a014", "a014", "a015", "a015", "a016", "a016"];

    public Sprite? GetItemRankBackByRankType(int rank) => _InRange(rank, 0, RankBacks.Select(s => "bottom_" + s).ToArray(), Names.ItemAtlas);

    public Sprite? GetEpsoideGroupRankBackByRankType(int rank) => _InRange(rank, 0, RankBacks.Select(s => "sbottom_" + s).ToArray(), Names.MiscAtlas);

    public Sprite? GetPromIconByPromType(int prom) => _InRange(prom, 0, _Seq("rank_a", 0, 16));

    public Sprite? GetSecretLvIconByLevel(int level) => _InRange(level, 1, _Seq("rank_a", 1, 15));

    public Sprite? GetSkillRarityStarBySkillRarity(int rarity) => _InRange(rarity, 1, _Seq("skill_a", 1, 6));

    /// <summary>"frame_a011" for the liger skills (6), "frame_a012" for the other equip types 0 to 5 and 7.</summary>
    public Sprite? GetSkillBorderBySkillType(int skEquipType) => skEquipType switch
    {
        6 => GetSprite("frame_a011"),
        >= 0 and <= 7 => GetSprite("frame_a012"),
        _ => null,
    };

    /// <summary>Races 2 and 3 have their own icons; every other value gives the first race's icon.</summary>
    public Sprite? GetRaceIconByRaceType(int race) => race switch
    {
        2 => GetSprite("icon_st33001"),
        3 => GetSprite("icon_st33002"),
        _ => GetSprite("icon_st33000"),
    };

    public Sprite? GetFamilyRank(int rank) => _InRange(rank, 0, ["icon_st33003", "icon_st33003", "icon_st33004", "icon_st33005", "icon_st33006"]);

    public Sprite? GetRankBackgroundImg(int place) => _InRange(place, 1, ["icon_a018", "icon_a019", "icon_a020"]);

    private static readonly int[] Careers = [111, 112, 121, 122, 131, 132, 211, 212, 221, 222, 231, 232];

    public Sprite? GetCareerTypeIconByCareerType(int career)
    {
        if (career is 1 or 2 or 3) return GetSprite("job_a001");
        if (Array.IndexOf(Careers, career) < 0) return null;
        return GetSprite("job_a" + career.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static readonly string[] SimpleCareerIcons =
    [
        "icon_st32101", "icon_st32201", "icon_st32401", "icon_st32301", "icon_st32601", "icon_st32501",
        "icon_st32111", "icon_st32211", "icon_st32411", "icon_st32311", "icon_st32611", "icon_st32511",
    ];

    public Sprite? GetSimpleCareerTypeIconByCareerType(int career)
    {
        if (career is 1 or 2 or 3) return GetSprite("icon_st32001");
        int index = Array.IndexOf(Careers, career);
        return index < 0 ? null : GetSprite(SimpleCareerIcons[index]);
    }

    /// <summary>The set stays for the whole run: a close-all leaves it open.</summary>
    public AtlasRS() => gsSetting.whenCloseAllToSkip = true;

    public override Task OpenSub() => Task.CompletedTask;
}

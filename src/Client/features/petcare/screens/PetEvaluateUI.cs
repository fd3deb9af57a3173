using Engine.Mathematics;
using Engine.UI.Drawing;

/// <summary>
/// The evaluation popup: every showing picks one attribute of the pet that is not evaluated yet,
/// at random, shows its grade, badge and verdict, and tells the server which one it was
/// (<c>SPetCmd</c> 98 [1..4]). The opener has made the unlock, flag and chance checks; the server
/// records the result and sends the new flag and chances. The grade operations are static: other
/// screens draw their badges with them.
/// </summary>
public class PetEvaluateUI : UIBase
{
    public const int EvaluateCommand = 98;
    public const string TextCode = "220170", ValueColour = "#1E97BC", NotAPet = "MobItem轉換錯誤!!";

    /// <summary>The evaluation grades: none, then S+ (1) down to C- (12).</summary>
    public enum PetEvalRankType
    {
        NONE = 0, S_PLUS = 1, S = 2, S_MINUS = 3, A_PLUS = 4, A = 5, A_MINUS = 6, B_PLUS = 7, B = 8, B_MINUS = 9, C_PLUS = 10, C = 11, C_MINUS = 12,
    }

    // by grade 0..12: label, badge, panel, verdict; none shares C-'s badge and the C panel
    private static readonly (string Text, string Icon, string Bottom, string Desc)[] _Grades =
    [
        ("", "icon_a058", "icon_a053", ""),
        ("S+", "icon_a068", "icon_a056", "220128"), ("S", "icon_a066", "icon_a056", "220128"), ("S-", "icon_a067", "icon_a056", "220128"),
        ("A+", "icon_a065", "icon_a055", "220127"), ("A", "icon_a063", "icon_a055", "220127"), ("A-", "icon_a064", "icon_a055", "220127"),
        ("B+", "icon_a062", "icon_a054", "220126"), ("B", "icon_a060", "icon_a054", "220126"), ("B-", "icon_a061", "icon_a054", "220126"),
        ("C+", "icon_a059", "icon_a053", "220125"), ("C", "icon_a057", "icon_a053", "220125"), ("C-", "icon_a058", "icon_a053", "220125"),
    ];

    public MobItem? mobItem;
    [Bind("Close")] private ButtonPlus? _close = null;
    [Bind("Title")] public Label? title;
    [Bind("Text")] public Label? text;
    [Bind("RankPanel")] public Image? rankPanel;
    [Bind("RankIcon")] public Image? rankIcon;

    /// <summary>The generator the attribute is drawn with (the tests seed one).</summary>
    public GameRandom random = GameRandom.Shared;

    /// <summary>The attribute index the last showing evaluated, -1 when none (for the tests).</summary>
    public int lastIndex { get; private set; } = -1;

    /// <summary>The grade of a growth value: up to 2 C-, then upwards to 40 S+; above 40 none.</summary>
    public static PetEvalRankType GetPetEvalRankTypeByPetGrowthValue(int value) => value switch
    {
        <= 2 => PetEvalRankType.C_MINUS,
        <= 6 => PetEvalRankType.C,
        <= 9 => PetEvalRankType.C_PLUS,
        <= 13 => PetEvalRankType.B_MINUS,
        <= 17 => PetEvalRankType.B,
        <= 20 => PetEvalRankType.B_PLUS,
        <= 24 => PetEvalRankType.A_MINUS,
        <= 28 => PetEvalRankType.A,
        <= 31 => PetEvalRankType.A_PLUS,
        <= 35 => PetEvalRankType.S_MINUS,
        <= 39 => PetEvalRankType.S,
        40 => PetEvalRankType.S_PLUS,
        _ => PetEvalRankType.NONE,
    };

    private static (string Text, string Icon, string Bottom, string Desc)? _Grade(PetEvalRankType rankType) =>
        (int)rankType is >= 0 and <= 12 ? _Grades[(int)rankType] : null;

    /// <summary>The sprite name of a grade's badge; null outside 0..12.</summary>
    public static string? RankIconName(PetEvalRankType rankType) => _Grade(rankType)?.Icon;

    /// <summary>The sprite name of a grade's panel (one per letter); null outside 0..12.</summary>
    public static string? RankBottomName(PetEvalRankType rankType) => _Grade(rankType)?.Bottom;

    public static Sprite? GetPetEvalRankIconByPetEvalRankType(PetEvalRankType rankType) => IconParts.Named(RankIconName(rankType));

    public static Sprite? GetPetEvalRankBottomByPetEvalRankType(PetEvalRankType rankType) => IconParts.Named(RankBottomName(rankType));

    /// <summary>The grade as a short label; "" outside 1..12.</summary>
    public static string GetRankTextByPetEvalRankType(PetEvalRankType rankType) => _Grade(rankType)?.Text ?? "";

    /// <summary>The verdict of the grade's letter; "" outside 1..12.</summary>
    public static string GetRankDescByPetEvalRankType(PetEvalRankType rankType) =>
        _Grade(rankType)?.Desc is { Length: > 0 } code ? StringTool.GetStrByCode(code) : "";

    /// <summary>The positions of the flag that are not evaluated ("0"), in order.</summary>
    public static List<int> Candidates(string? evaluateFlag)
    {
        var list = new List<int>();
        for (int i = 0; i < (evaluateFlag?.Length ?? 0); i++)
            if (evaluateFlag![i] == '0') list.Add(i);
        return list;
    }

    public override void InitOnceComponents()
    {
    }

    public override void InitOnceEvents() => _close.On(CloseSelf, ButtonClickSoundType.Close);

    public override void OnShow(object? obj)
    {
        AudioFunc.PlayPopupUIShowSound().Forget(nameof(PetEvaluateUI));
        _InitBasicDisplay(obj);
    }

    public override Task OpenSub() => Task.CompletedTask;

    public void _InitBasicDisplay(object? obj)
    {
        if (obj is not MobItem pet)
        {
            Log.Error(NotAPet);
            return;
        }
        mobItem = pet;
        _RefreshContent();
    }

    /// <summary>A random candidate position of the pet's flag; -1 when every attribute is evaluated.</summary>
    public int _GetRandomEvaluateIndex()
    {
        var candidates = Candidates(mobItem?.evaluateFlag);
        return candidates.Count == 0 ? -1 : candidates[random.Range(0, candidates.Count)];
    }

    public void _RefreshContent()
    {
        lastIndex = -1;
        if (mobItem is not { } pet) return;
        string[] names = [.. Enumerable.Range(1, 4).Select(TextConverter.GetAttrDescByAttrIdx)];
        int[] growth = [pet.growthHp, pet.growthAtk, pet.growthDef, pet.growthSpd];
        int idx = _GetRandomEvaluateIndex();
        if (idx < 0 || idx >= growth.Length) return;
        lastIndex = idx;
        var rank = GetPetEvalRankTypeByPetGrowthValue(growth[idx]);
        if (title is not null) title.Text = names[idx];
        IconParts.Picture(rankIcon, GetPetEvalRankIconByPetEvalRankType(rank));
        IconParts.Picture(rankPanel, GetPetEvalRankBottomByPetEvalRankType(rank));
        if (text is not null)
            text.Text = StringTool.ReplaceSystemTagWithValue_Order(TextCode, ValueColour, [names[idx], GetRankTextByPetEvalRankType(rank)]) + GetRankDescByPetEvalRankType(rank);
        PetRequests.channel.Send(m => m.SPetCmd, s => s.SendData(EvaluateCommand, pet.guid ?? "", [idx + 1]));
    }
}

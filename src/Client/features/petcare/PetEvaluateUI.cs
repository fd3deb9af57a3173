using System.Globalization;
using Engine;
using Engine.UI.Drawing;
using Engine.UI.Widgets;

/// <summary>The pet evaluation screen, as far as other screens read its grades of growth values and their badges.</summary>
[Placeholder("the pet evaluation screen PetEvaluateUI (the grade of a growth value and its badge only)")]
public static class PetEvaluateUI
{
    /// <summary>The evaluation grades: none, then S+ (1) down to C- (12).</summary>
    public enum PetEvalRankType
    {
        NONE = 0, S_PLUS = 1, S = 2, S_MINUS = 3, A_PLUS = 4, A = 5, A_MINUS = 6, B_PLUS = 7, B = 8, B_MINUS = 9, C_PLUS = 10, C = 11, C_MINUS = 12,
    }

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

    /// <summary>The badge of a grade ("eval_rank_01" to "_11"; none and C- share the last); none above C-.</summary>
    public static Sprite? GetPetEvalRankIconByPetEvalRankType(PetEvalRankType rankType)
    {
        int grade = (int)rankType;
        if (grade is < 0 or > 12) return null;
        int icon = grade is 0 or 12 ? 12 : grade;
        return IconParts.Named("eval_rank_" + icon.ToString("00", CultureInfo.InvariantCulture));
    }
}

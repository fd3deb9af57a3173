using Newtonsoft.Json.Linq;
using RankingSys;

namespace Client.Tests.Quests;

/// <summary>The ranking rows' layouts by row type, each element with a value no other element has: what the ranking tests and the query tests feed.</summary>
public static class RankingLayouts
{
    public const long Above32Bits = 3_000_000_001L;

    /// <summary>A layout: the record class, its row type and its fixed elements from element 2 on, each with a value no other element has.</summary>
    public sealed record Layout(Type Record, int RankType, (string Field, object Value)[] Fixed)
    {
        public override string ToString() => $"{Record.Name} ({RankType})";

        /// <summary>[type, rank, the fixed elements, then as many reward elements as asked].</summary>
        public JArray Row(int rewardElements = 2)
        {
            var row = new JArray(RankType, 901);
            foreach (var (_, value) in Fixed) row.Add(JToken.FromObject(value));
            if (rewardElements > 0) row.Add("RW77");
            if (rewardElements > 1) row.Add(7);
            return row;
        }
    }

    public static readonly Layout CrusadeFamily = new(typeof(CrusadeFamilyRank), 1,
    [
        ("epId", "EP11"), ("familyGuid", "FG12"), ("clearTime", 13), ("lastCompleteSgId", "SG14"), ("damage", 15_000_000_015L),
        ("gameTime", 1_700_000_016), ("familyPictureCid", "P17"), ("familyFrameCid", "FR18"), ("familyName", "Name19"),
        ("curFamilyMemberNum", 20), ("maxFamilyMemberNum", 21), ("familyLv", 22),
    ]);

    public static Layout CrusadeMember(int type) => new(typeof(CrusadeMemberRank), type,
    [
        ("epId", "EP31"), ("charGuid", "CG32"), ("damage", 33_000_000_033L), ("gameTime", Above32Bits), ("charPictureId", "PIC35"),
        ("charFrameCid", "FR36"), ("charName", "Name37"), ("charCareer", 38), ("charPower", 39_000_000_039L), ("charLv", 40),
        ("charPromLv", 41), ("race", 2), ("gender", 1),
    ]);

    public static readonly Layout CollectFamily = new(typeof(FmCollectFamilyRank), 4,
    [
        ("familyGuid", "FG51"), ("completeTime", 52), ("gameTime", Above32Bits + 53), ("familyPictureCid", "P54"),
        ("familyFrameCid", "FR55"), ("familyName", "Name56"), ("curFamilyMemberNum", 57), ("maxFamilyMemberNum", 58),
    ]);

    public static readonly Layout CollectMember = new(typeof(FmCollectMemberRank), 5,
    [
        ("familyGuid", "FG61"), ("charGuid", "CG62"), ("payedAmount", 63), ("gameTime", Above32Bits + 64), ("charPictureId", "PIC65"),
        ("charFrameCid", "FR66"), ("charLv", 67), ("charName", "Name68"), ("charPower", 69_000_000_069L), ("race", 2), ("gender", 1),
    ]);

    public static readonly Layout MemberLevel = new(typeof(FmMemberLevelRank), 3,
    [
        ("charGuid", "CG81"), ("level", 82), ("gameTime", Above32Bits + 83),
    ]);

    /// <summary>The layout of a row type.</summary>
    public static Layout LayoutOf(int rankType) => rankType switch
    {
        1 => CrusadeFamily,
        2 or 6 or 7 => CrusadeMember(rankType),
        3 => MemberLevel,
        4 => CollectFamily,
        5 => CollectMember,
        _ => throw new ArgumentOutOfRangeException(nameof(rankType)),
    };
}

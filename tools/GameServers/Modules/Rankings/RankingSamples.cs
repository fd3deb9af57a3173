using System.Globalization;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The sample rankings, one per type 1 to 7, 23 rows each (three pages: 10, 10 and 3) in rank
/// order. Odd ranks carry the reward part [rewardId, received], rank 4 its rewardId alone, the
/// other even ranks end right after their fixed elements. The chapter rankings (types 1, 2, 6
/// and 7) belong to chapter "EP001".
/// </summary>
public static class RankingSamples
{
    public const string Chapter = "EP001";
    public const int RowsPerRanking = 23;

    /// <summary>The rank the asking character holds in every sample ranking.</summary>
    public const int OwnRank = 7;

    public static Dictionary<int, JArray> All()
    {
        var all = new Dictionary<int, JArray>();
        for (int type = 1; type <= 7; type++)
            all[type] = new JArray(Enumerable.Range(1, RowsPerRanking).Select(rank => (object)Row(type, rank, Id("CH", type, rank))).ToArray());
        return all;
    }

    /// <summary>Whether the ranking of a type is kept per chapter (element 2 is its epId).</summary>
    public static bool HasChapter(int type) => type is 1 or 2 or 6 or 7;

    /// <summary>One row of a type at a rank, in its layout's wire order.</summary>
    public static JArray Row(int type, int rank, string guid)
    {
        long time = 1_766_000_000L + rank * 60;
        JArray row = type switch
        {
            1 => new JArray(type, rank, Chapter, guid, 300 + rank, "SG" + (100 + rank), 9_000_000_000L - rank * 1000, (int)time,
                FamilyPicture(rank), FamilyFrame, "Family " + rank, 10 + rank % 5, 30, 1 + rank % 9),
            2 or 6 or 7 => new JArray(type, rank, Chapter, guid, 5_000_000_000L - rank * 1000, 3_000_000_000L + rank,
                Portrait(rank).Picture, CharacterFrame(rank), "Member " + rank, 1 + rank % 4, 4_000_000_000L - rank, 50 - rank, rank % 3, Portrait(rank).Race,
                Portrait(rank).Gender),
            3 => new JArray(type, rank, guid, 60 - rank, time),
            4 => new JArray(type, rank, guid, 7200 + rank, time, FamilyPicture(rank), FamilyFrame, "Family " + rank, 10 + rank % 5, 30),
            5 => new JArray(type, rank, "FM001", guid, 1000 - rank, time, Portrait(rank).Picture, CharacterFrame(rank), 40 - rank, "Member " + rank,
                2_500_000_000L - rank, Portrait(rank).Race, Portrait(rank).Gender),
            _ => throw new ArgumentOutOfRangeException(nameof(type)),
        };
        if (rank % 2 == 1)
        {
            row.Add("RW" + rank.ToString(CultureInfo.InvariantCulture));
            row.Add(rank % 4 == 1 ? 1 : 0);
        }
        else if (rank == 4)
        {
            row.Add("RW4");
        }
        return row;
    }

    /// <summary>The family emblems' pictures as the wire carries them (the client appends its digit) and their frame, taken in turn by rank.</summary>
    public static readonly string[] FamilyPictures = ["PD02001", "PD02002", "PD02003"];

    public const string FamilyFrame = "FD02001";

    /// <summary>
    /// The members' portraits as the wire carries them: a picture whose id, followed by the race's and the gender's digits, is a head
    /// picture of the picture table; taken in turn by rank.
    /// </summary>
    public static readonly (string Picture, int Race, int Gender)[] Portraits = [("PC01_0", 1, 0), ("PC01_02", 1, 1), ("PC01_01", 1, 2), ("PC01_03", 2, 2)];

    public static readonly string[] CharacterFrames = ["FR01_00", "FR01_01", "FR02_01"];

    public static string FamilyPicture(int rank) => FamilyPictures[rank % FamilyPictures.Length];

    public static (string Picture, int Race, int Gender) Portrait(int rank) => Portraits[rank % Portraits.Length];

    public static string CharacterFrame(int rank) => CharacterFrames[rank % CharacterFrames.Length];

    private static string Id(string prefix, int type, int rank) => string.Create(CultureInfo.InvariantCulture, $"{prefix}{type}-{rank:00}");
}

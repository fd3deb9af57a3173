public partial class MainData
{
    /// <summary>The top-up reward state: the accumulated top-up amount and the two reward tracks.</summary>
    public TopUpData topUpData = new();

    public class TopUpData
    {
        /// <summary>The player's accumulated top-up amount (long property 15).</summary>
        public int topUpMobi;

        /// <summary>The track reached by any top-up (mixed property 21).</summary>
        public TopUpTrack topUpAny = new();

        /// <summary>The track reached by a VIP top-up (mixed property 22).</summary>
        public TopUpTrack topUpVip = new();
    }

    /// <summary>One reward track: a claim flag per reward row and the days since its top-up condition was met.</summary>
    public class TopUpTrack
    {
        public const int flagCount = 3;

        /// <summary>The server's array carries the three flags, the days and one more value.</summary>
        public const int fieldCount = 5;

        public int[] receiveFlags = new int[flagCount];
        public int elapsedDaySinceConditionAchived;

        /// <summary>[f0, f1, f2, days, ...]; an array of four elements or fewer (or none) changes nothing.</summary>
        public void Update(JArray? values)
        {
            if (values is null || values.Count < fieldCount) return;
            int[] read = MixedData.ToInts(values);
            receiveFlags = [read[0], read[1], read[2]];
            elapsedDaySinceConditionAchived = read[3];
        }

        /// <summary>A row reached (its index below the days) whose reward is still unclaimed.</summary>
        public bool HasClaimable()
        {
            for (int i = 0; i < flagCount && i < elapsedDaySinceConditionAchived; i++)
                if (receiveFlags[i] == 0) return true;
            return false;
        }
    }
}

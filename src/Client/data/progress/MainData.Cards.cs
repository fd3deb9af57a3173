public partial class MainData
{
    public MonthlyCardData monthlyCardData = new();
    public RoyaltyCardData royaltyCardData = new();

    /// <summary>The monthly mine card: instant rewards allowed and received, today's two daily rewards, days left.</summary>
    public class MonthlyCardData
    {
        public const int fieldCount = 5;

        public int maxInstantRewardReceiveTime;
        public int curInstantRewardReceiveTime;
        public int dailyMobiReceived;
        public int dailyIdleRewardReceived;
        public int remainingDayOfMonthlyCard;

        /// <summary>Takes the five numbers in field order; a shorter array or none changes nothing.</summary>
        public void Update(JArray? values)
        {
            if (values is null || values.Count < fieldCount) return;
            maxInstantRewardReceiveTime = (int)values[0];
            curInstantRewardReceiveTime = (int)values[1];
            dailyMobiReceived = (int)values[2];
            dailyIdleRewardReceived = (int)values[3];
            remainingDayOfMonthlyCard = (int)values[4];
        }

        public bool HasAnyReward() =>
            dailyMobiReceived == 0 || dailyIdleRewardReceived == 0 || curInstantRewardReceiveTime < maxInstantRewardReceiveTime;
    }

    /// <summary>The royalty mine card: its one-time instant reward and today's Dara, each 1 once received.</summary>
    public class RoyaltyCardData
    {
        public const int fieldCount = 2;

        public int instantRewardReceived;
        public int dailyMobiReceived;

        public void Update(JArray? values)
        {
            if (values is null || values.Count < fieldCount) return;
            instantRewardReceived = (int)values[0];
            dailyMobiReceived = (int)values[1];
        }

        public bool HasAnyReward() => dailyMobiReceived == 0 || instantRewardReceived == 0;
    }
}

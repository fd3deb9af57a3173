public partial class PetSkillResearchUI
{
    public const string ResearchTable = "pet_skill_research";

    /// <summary>
    /// One skill's research: the product, the standard materials with their count per research,
    /// the coin cost, the base and maximum chance, the skill's fragment score, and how many of each
    /// of the four fragment kinds the player chose to add.
    /// </summary>
    public class ResearchData
    {
        public const int extraRequireItemCount = 4;

        public SkItem? skItem { get; set; }
        public ItemBase? researchAwardItem { get; set; }
        public ItemBase?[] extraRequireItems { get; set; } = new ItemBase?[extraRequireItemCount];
        public List<ItemBase> standardRequireItems { get; set; } = [];
        [Bind("BasicResearchChance")] public int basicResearchChance { get; set; }
        public int maxResearchChance { get; set; }
        public int skillScore { get; set; }
        public int costCoin { get; set; }

        public readonly string[] extraRequireItemGids = ["IT70001", "IT70002", "IT70003", "IT70004"];
        public readonly int[] extraRequireItemScores = [100, 150, 300, 600];

        public ResearchData() => _InitSkillFragItems();

        private void _InitSkillFragItems()
        {
            for (int i = 0; i < extraRequireItemCount; i++)
            {
                var item = ItemBase.NewItemBaseByGid(extraRequireItemGids[i]);
                if (item is not null && item.ParsingItemBase(extraRequireItemGids[i], 0)) item.amount = 0;
                else item = null;
                extraRequireItems[i] = item;
            }
        }

        /// <summary>The chosen count of a fragment kind (0 for a kind whose item could not be made).</summary>
        public int ChosenCount(int kind) => kind is >= 0 and < extraRequireItemCount ? extraRequireItems[kind]?.amount ?? 0 : 0;

        public bool ParsingResearchData(SkItem skItem)
        {
            this.skItem = skItem;
            _LoadDBDataIntoThis();
            _ParsingDBDataIntoThis();
            return true;
        }

        private string _Row => skItem?.gid ?? "";

        private void _LoadDBDataIntoThis()
        {
            costCoin = DataTable.IntOfText(ResearchTable, _Row, "COST");
            skillScore = DataTable.IntOfText(ResearchTable, _Row, "SKILL_SCORE");
            basicResearchChance = DataTable.IntOfText(ResearchTable, _Row, "BASE_CHANCE");
            maxResearchChance = DataTable.IntOfText(ResearchTable, _Row, "MAX_CHANCE");
        }

        private void _ParsingDBDataIntoThis()
        {
            string? award = DataTable.Str(ResearchTable, _Row, "ITEM_ID");
            if (!award.IsNullOrZeroEmpty() && ItemBase.NewItemBaseByGid(award!) is { } product && product.ParsingItemBase(award!, 1)) researchAwardItem = product;
            standardRequireItems = [];
            for (int n = 1; n <= 2; n++)
            {
                string i = n.ToString(CultureInfo.InvariantCulture);
                string? gid = DataTable.Str(ResearchTable, _Row, "MAT" + i);
                if (gid.IsNullOrZeroEmpty()) continue;
                int count = DataTable.IntOfText(ResearchTable, _Row, "COUNT" + i);
                if (ItemBase.NewItemBaseByGid(gid!) is not { } item || !item.ParsingItemBase(gid!, 0)) continue;
                item.reqAmount = count;
                standardRequireItems.Add(item);
            }
        }

        private float _CalculateTotalFragScore()
        {
            float sum = 0;
            for (int i = 0; i < extraRequireItemCount; i++) sum += ChosenCount(i) * extraRequireItemScores[i];
            return sum;
        }

        /// <summary>
        /// The base chance plus the fragments' share of the gap to 100 (to the nearest, halves to even),
        /// capped at the maximum. A skill without a fragment score (or with a base chance of 100) has
        /// no gap to fill: the base chance capped at the maximum.
        /// </summary>
        public int CalculateTotalResearchChance()
        {
            int span = 100 - basicResearchChance;
            int bonus = 0;
            if (skillScore > 0 && span > 0)
            {
                float x = _CalculateTotalFragScore() / (float)skillScore * (float)span;
                bonus = x > span ? span : (int)MathF.Round(x, MidpointRounding.ToEven);
            }
            return Math.Min(maxResearchChance, basicResearchChance + bonus);
        }

        /// <summary>The family pet store's "SKILL_RESEARCH" (in a family) plus the sceptre's "VA01005" (while held).</summary>
        public static int CalculateAdditionalResearchChance()
        {
            int sum = 0;
            var player = CoreSystem.GetInstance().playerData;
            if (player is null) return 0;
            if (player.familyData.HasFamily())
                sum += DataTable.IntOfText(MobShop.PetShopReturnItemCalculator.PetStoreTable, player.familyData.myFamily.petShopLv.ToString(CultureInfo.InvariantCulture), "SKILL_RESEARCH");
            if (player.mainData.sceprerData.HasScepter()) sum += DataTable.IntOfText("args", "VA01005", "ARGS_VALUE");
            return sum;
        }

        /// <summary>How many fragments of the kind still lift the chance to the maximum, given the other kinds' counts (0 when none are needed).</summary>
        public int CalculateNeededFragNum(int fragIndex)
        {
            if (fragIndex is < 0 or >= extraRequireItemCount) return 0;
            float others = 0;
            for (int i = 0; i < extraRequireItemCount; i++)
                if (i != fragIndex) others += ChosenCount(i) * extraRequireItemScores[i];
            Log.Debug(_F("當前其他的碎片分數 : {0}", others));
            Log.Debug(_F("當前最大研究機率 : {0}", maxResearchChance));
            Log.Debug(_F("當前基本研究機率 : {0}", basicResearchChance));
            Log.Debug(_F("所需的添加碎片機率 : {0}", maxResearchChance - basicResearchChance));
            int span = 100 - basicResearchChance;
            float need = span > 0 ? (float)(maxResearchChance - basicResearchChance) / (float)span * (float)skillScore : 0f;
            Log.Debug(_F("滿機率所需的碎片分數 : {0}", need));
            float rest = need - others;
            if (rest <= 0)
            {
                Log.Debug("無須添加技能碎片");
                return 0;
            }
            Log.Debug(_F("所需的當前碎片分數 : {0}", rest));
            int result = (int)MathF.Ceiling(rest / (float)extraRequireItemScores[fragIndex]);
            Log.Debug(_F("所需的碎片數量 : {0}", result));
            return result;
        }

        private static string _F(string format, object value) => string.Format(CultureInfo.InvariantCulture, format, value);
    }

    /// <summary>The researchable skills of an element, in table order, each a new unlocked level-1 record.</summary>
    public static List<SkItem> ResearchableSkills(int skillElemType)
    {
        var list = new List<SkItem>();
        if (DataTable.Get(ResearchTable) is not { } table) return list;
        foreach (var (id, _) in table)
        {
            if (PetSkillLearn.GetSkillElemTypeByGid(id) != skillElemType) continue;
            SkItem? skill = id.StartsWith("SK", StringComparison.Ordinal) ? new ActSkItem()
                : id.StartsWith("PS", StringComparison.Ordinal) ? new PasSkItem() : null;
            if (skill is null || !skill.ParsingSkItem(id, 1)) continue;
            skill.SetUnlock(1);
            list.Add(skill);
        }
        return list;
    }
}

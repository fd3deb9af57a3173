public partial class MainChar
{
    /// <summary>One slot per career line with that line's level, promotion, rank and rebirth state.</summary>
    public sealed class CareerSlots
    {
        public const string careerSlotUnlockItemGid = "IT41401";

        /// <summary>
        /// Keyed by how many slots are already unlocked, not by career.
        /// </summary>
        private static readonly Dictionary<int, int> _dictSlotUnlockCosts = new() { [1] = 0, [2] = 1, [3] = 10, [4] = 30, [5] = 60 };

        /// <summary>
        /// The last two digits of these careers (1, 2, 3, 11, 12, 21, 22, 31, 32) all differ; the
        /// base type lookup takes the first match and relies on that.
        /// </summary>
        public List<CareerSlot> slots = [new(1), new(2), new(3), new(111), new(112), new(121), new(122), new(131), new(132)];

        /// <summary>Rows [career, lv, prom, rank, rebirth_count, rebirth_level]; a row of an unknown line or too short is skipped.</summary>
        public void UpdateCareerSlots(JArray? mixedData)
        {
            if (mixedData is null || mixedData.Count == 0) return;
            foreach (var token in mixedData)
            {
                if (token is not JArray row || row.Count < 6)
                {
                    Log.Warning("職業資訊 資料不足 : " + token.ToString(Newtonsoft.Json.Formatting.None));
                    continue;
                }
                int[] v;
                try
                {
                    // The whole row is converted before its slot is touched, so a bad cell, even
                    // past the sixth, leaves the slot as it was and later rows still run.
                    v = row.Select(t => t.ToObject<int>()).ToArray();
                }
                catch (Exception e) when (DataFaults.IsData(e))
                {
                    Log.Warning("職業資訊 資料無效 : " + row.ToString(Newtonsoft.Json.Formatting.None) + " " + e.Message);
                    continue;
                }
                // Matched by the last two digits, so a row for 211 finds the slot created as 111,
                // and the update then moves its career to 211.
                var slot = GetCareerSlotByCareerType(v[0]);
                if (Log.Hears(LogLevel.Debug)) Log.Debug("職業資訊 更新前 : " + row.ToString(Newtonsoft.Json.Formatting.None) + " " + slot?.ToString());
                if (slot is null) continue;
                // The row has lv at 1 and rank at 3, while the method takes rank before lv. All
                // are ints, so a swap would compile unnoticed.
                slot.UpdateCareerSlot(v[0], v[3], v[2], v[1], v[4], v[5]);
                if (Log.Hears(LogLevel.Debug)) Log.Debug("職業資訊 更新後 : " + slot);
            }
        }

        public CareerSlot? GetCareerSlotByCareerBaseType(int careerBase) => slots.FirstOrDefault(s => s.careerBaseType == careerBase);

        public CareerSlot? GetCareerSlotByCareerType(int careerType) => GetCareerSlotByCareerBaseType(careerType % 100);

        /// <summary>
        /// Compares the full career, unlike the base type lookup: a slot still at 111 does not
        /// match a hero at 211. Null without a hero or a match.
        /// </summary>
        public CareerSlot? GetCurrentSelectedCareerSlot()
        {
            var hero = Player.Hero();
            return hero is null ? null : slots.FirstOrDefault(s => s.career == hero.career);
        }

        /// <summary>
        /// Looks up the cost by the number of slots already unlocked: 2 give 1, 3 give 10. Counts
        /// outside 1 to 5 give -1.
        /// </summary>
        public int GetCurrentSlotUnlockCostAmount()
        {
            int unlocked = slots.Count(s => s.unlock != 0);
            return _dictSlotUnlockCosts.TryGetValue(unlocked, out int cost) ? cost : -1;
        }

        /// <summary>One career line.</summary>
        public sealed class CareerSlot
        {
            public int career;
            public int rank;
            public int prom = 1;
            public int lv = 1;
            public int rebirth_count;
            public int rebirth_level;
            public int rebirth_levelSum;
            public DateTime rebirth_coolingTime;
            /// <summary>
            /// 0 is locked; any other value counts as unlocked. UpdateCareerSlot sets it to 1.
            /// </summary>
            public int unlock;

            public CareerSlot(int career) => this.career = career;

            public void UpdateCareerSlot(int career, int rank, int prom, int lv, int rebirth_count, int rebirth_level)
            {
                this.career = career;
                this.rank = rank;
                this.prom = prom;
                this.lv = lv;
                this.rebirth_count = rebirth_count;
                this.rebirth_level = rebirth_level;
                unlock = 1;
            }

            public int careerBaseType => career % 100;

            /// <summary>
            /// The hundreds of the career: 0 for 1, 1 for 111, 2 for 211.
            /// </summary>
            public int careerTransCount => career / 100;

            public bool IsCurrentSelectedCareerSlot() => Player.Hero() is { } hero && hero.career == career;

            public void _SetUnlock(int unlock) => this.unlock = unlock;

            public override string ToString() => string.Format(CultureInfo.InvariantCulture,
                "career {0} lv {1} prom {2} rank {3} rebirth {4}/{5} unlock {6}", career, lv, prom, rank, rebirth_count, rebirth_level, unlock);
        }
    }
}

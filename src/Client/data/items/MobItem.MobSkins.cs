public partial class MobItem
{
    /// <summary>A pet's ten skins; skin 0 is the default and always unlocked.</summary>
    public sealed class MobSkins
    {
        public const int maxSkinNum = 10;
        public const int defaultIdx = 0;

        /// <summary>
        /// This and the next two fields are set together by SetCurrentSkin. The name and icon are
        /// copies, so changing a Skin afterwards does not refresh them.
        /// </summary>
        public int currentSkinIdx;
        public string? currentSkinName;
        public string? currentSkinIcon;
        /// <summary>
        /// A slot stays null until AddSkin fills it, so lookups can return null.
        /// </summary>
        public Skin?[] skins = new Skin?[maxSkinNum];

        /// <summary>
        /// Out-of-range indexes are pulled to the nearest end: -1 becomes 0 and 12 becomes 9.
        /// </summary>
        private static int _Idx(int idx) => Math.Clamp(idx, 0, maxSkinNum - 1);

        public void AddSkin(int idx, string? cid, string? nid, string? skinId, string? icon)
        {
            int i = _Idx(idx);
            // An existing Skin is refilled, not replaced, so its unlock value and references to it
            // survive a reload.
            var skin = skins[i] ??= new Skin();
            skin.idx = idx;
            skin.cid = cid;
            skin.nid = nid;
            // The skin id from SKIN_ID_ is stored as skinName; the display text looked up from
            // SKIN_NAME_ goes into nid.
            skin.skinName = skinId;
            skin.icon = icon;
            if (i == defaultIdx)
            {
                skin.SetUnlock(1);
                // Loading slot 0 resets the selection to the default. MobItem therefore loads the
                // skins before it applies the skin index from the server's record; the other order
                // would lose that choice.
                SetCurrentSkin(defaultIdx);
            }
        }

        public void SetCurrentSkin(int idx)
        {
            currentSkinIdx = idx;
            var skin = GetSkinByIdx(idx);
            currentSkinName = skin?.skinName;
            currentSkinIcon = skin?.icon;
        }

        public void SetSkinUnlock(int idx, int unlock) => GetSkinByIdx(idx)?.SetUnlock(unlock);

        /// <summary>Characters 0 to 8 unlock skins 1 to 9; a shorter or malformed text applies nothing.</summary>
        public void SetSkinUnlockFlags(string? unlockFlags)
        {
            // The first nine characters are all checked before one is applied, so a bad flag
            // leaves every skin as it was. Characters after the ninth are ignored.
            if (unlockFlags is null || unlockFlags.Length < maxSkinNum - 1 || unlockFlags.Take(maxSkinNum - 1).Any(c => c is not ('0' or '1')))
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "造型解鎖旗標無效 : {0}", unlockFlags));
                return;
            }
            // "100000001" unlocks skins 1 and 9 and locks 2 to 8; skin 0 has no flag and is not
            // touched.
            for (int i = 0; i < maxSkinNum - 1; i++) SetSkinUnlock(i + 1, unlockFlags[i] - '0');
        }

        public int GetCurrentSkinIdx() => currentSkinIdx;

        public string? GetCurrentSkinName() => currentSkinName;

        public Skin? GetDefaultSkin() => skins[defaultIdx];

        public Skin? GetCurrentSkin() => GetSkinByIdx(currentSkinIdx);

        public Skin? GetSkinByIdx(int idx) => skins[_Idx(idx)];

        public Skin? GetSkinBySkinName(string? skinName) => skins.FirstOrDefault(s => s is not null && s.skinName == skinName);

        public Skin?[] GetSkins() => skins;

        /// <summary>
        /// MobItem fills all ten slots even where the table row names no skin, so the check on
        /// skinName is what leaves out the unused ones.
        /// </summary>
        public List<Skin> GetSkinsWithoutEmpty(bool exceptDefaultSkin) =>
            skins.Where(s => s is not null && !s.skinName.IsNullOrZeroEmpty() && !(exceptDefaultSkin && s.idx == defaultIdx))
                .Select(s => s!).ToList();

        /// <summary>One skin of a pet.</summary>
        public sealed class Skin
        {
            public int idx;
            public string? cid = "";
            public string? nid = "";
            public string? skinName = "";
            public string? icon = "";
            public int unlock;

            public void SetUnlock(int unlock) => this.unlock = unlock;

            public bool IsUnlock() => unlock != 0;
        }
    }
}

public partial class ItemReceiveInfoUI
{
    /// <summary>What the receive screen shows: texts, the items or pets received, the buttons and the opening animation.</summary>
    public sealed class ItemReceiveInfoData
    {
        public enum ItemReceiveType
        {
            ITEM_SINGLE = 1,
            ITEM_MULTIPLE = 2,
            MOB_ITEM_SINGLE = 3,
            MOB_ITEM_MULTIPLE = 4,
        }

        public enum AnimationType
        {
            NONE = 0,
            SKILL_RESEARCH_SUCCESS = 1,
            SKILL_RESEARCH_FAILURE = 2,
            MOB_COMBINE_NORMAL = 3,
            MOB_COMBINE_MUTANT = 4,
        }

        public string? title;
        public string? desc;
        public List<ItemBase> listReceiveItem = [];
        public List<MobItem> listReceiveMobItem = [];
        public Action? confirmCb;
        public Action? yellowBtnClickEvt;
        public string? yellowBtnText;
        public Action? redBtnClickEvt;
        public string? redBtnText;
        public ItemReceiveType itemReceiveType;
        public AnimationType animationType;

        public void SetTitle(string? title) => this.title = title;

        public void SetDesc(string? desc) => this.desc = desc;

        public void SetAnimationType(AnimationType animationType) => this.animationType = animationType;

        /// <summary>Adds the item made from the gid and amount when it can be made; the layout follows the item count either way.</summary>
        public void AddItem(string itemGid, int amount)
        {
            var item = ItemBase.NewItemBaseByGid(itemGid);
            if (item is not null && item.ParsingItemBase(itemGid, amount)) listReceiveItem.Add(item);
            _SetItemType();
        }

        public void AddItem(ItemBase item)
        {
            listReceiveItem.Add(item);
            _SetItemType();
        }

        /// <summary>Adds the pet made from the gid (the amount has no effect) when it can be made.</summary>
        public void AddMobItem(string mobGid, int amount)
        {
            var mob = new MobItem();
            if (mob.ParsingMobItem(mobGid)) listReceiveMobItem.Add(mob);
            _SetMobType();
        }

        public void AddMobItem(MobItem mobItem)
        {
            listReceiveMobItem.Add(mobItem);
            _SetMobType();
        }

        public void SetConfirmCb(Action? clickEvt) => confirmCb = () => clickEvt?.Invoke();

        public void SetRedBtn(Action? clickEvt, string? text)
        {
            redBtnClickEvt = clickEvt;
            redBtnText = text;
        }

        public void SetYellowBtn(Action? clickEvt, string? text)
        {
            yellowBtnClickEvt = clickEvt;
            yellowBtnText = text;
        }

        private void _SetItemType() => itemReceiveType = listReceiveItem.Count < 2 ? ItemReceiveType.ITEM_SINGLE : ItemReceiveType.ITEM_MULTIPLE;

        private void _SetMobType() => itemReceiveType = listReceiveMobItem.Count < 2 ? ItemReceiveType.MOB_ITEM_SINGLE : ItemReceiveType.MOB_ITEM_MULTIPLE;
    }
}

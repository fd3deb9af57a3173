/*
 * Compares a fragment stack's amount with its collectAmount and searches the owned pets for the
 * same pet id; a guid limits the test to one stack, while a null argument scans the whole bag.
 */
namespace NoticeSystem;

/// <summary>A full fragment set can become a pet the player does not own yet: the one given by guid, or any (no argument).</summary>
public class NoticeAbleToUseMobFragItem(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data)
    {
        var bag = NoticeRead.Player().packetData;
        if (data is not null)
        {
            string? guid = Convert.ToString(data, CultureInfo.InvariantCulture);
            // A non-null argument that names no guid ends here instead of falling back to the scan
            // of the whole bag.
            if (guid.IsNullOrZeroEmpty()) return false;
            var frag = bag.GetMobFragItemByGuid(guid);
            if (frag is null)
            {
                Log.Debug("【是否有任一幻獸碎片集滿】查找不到幻獸碎片");
                return false;
            }
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "【是否有任一幻獸碎片集滿】Gid : {0}, Guid : {1}, Amount : {2}, CollectAmount : {3}",
                frag.gid, frag.guid, frag.amount, frag.collectAmount));
            // Exactly the needed amount is enough: 30 of 30 passes, 29 does not.
            if (frag.amount < frag.collectAmount) return false;
            return !bag.mobItemList.Any(m => m.gid == frag.petID);
        }
        bool result = bag.mobFragItemList.Any(f => f.amount >= f.collectAmount && !bag.mobItemList.Any(m => m.gid == f.petID));
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "【是否有任一幻獸碎片集滿】{0}", result));
        return result;
    }
}

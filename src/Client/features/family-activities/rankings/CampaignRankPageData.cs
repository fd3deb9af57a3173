namespace FamilySystem;

/// <summary>
/// One tab's paging of a campaign ranking: how many rows the server reported, how many pages of
/// <see cref="_rankNumPerPage"/> rows that makes and the page shown (from 0).
/// </summary>
public class CampaignRankPageData
{
    public const int _rankNumPerPage = 10;

    public int totalPageNum;
    public int currentPageIndex;
    public int rankNum;

    /// <summary>Stores the count and the pages it makes; the page shown stays.</summary>
    public void UpdateData(int rankNum)
    {
        this.rankNum = rankNum;
        totalPageNum = (int)MathF.Ceiling((float)rankNum / _rankNumPerPage);
    }

    public void Reset()
    {
        totalPageNum = 0;
        currentPageIndex = 0;
        rankNum = 0;
    }

    public void SetPage(int pageIndex) => currentPageIndex = pageIndex;

    public bool HasPreviousPage() => currentPageIndex > 0;

    public bool HasNextPage() => currentPageIndex + 1 < totalPageNum;

    /// <summary>Where the shown page starts in the ranking.</summary>
    public int StartPosition => currentPageIndex * _rankNumPerPage;
}

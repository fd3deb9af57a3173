/*
 * Checks how a row count becomes pages of ten and how the page index, counted from 0, gives the
 * start position and the two arrows.
 */
using FamilySystem;
using Xunit;

namespace Client.Tests.Quests;

public class CampaignRankPageDataTests
{
    /// <summary>
    /// The division rounds up: 11 rows need 2 pages and 25 need 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(20, 2)]
    [InlineData(25, 3)]
    public void Ten_rows_make_a_page_and_a_new_count_keeps_the_page_shown(int rows, int pages)
    {
        var page = new CampaignRankPageData();
        // The index is set before any rows exist and is not pulled back, so even with 0 rows the
        // start stays 1 x 10.
        page.SetPage(1);
        page.UpdateData(rows);
        Assert.Equal((rows, pages, 1), (page.rankNum, page.totalPageNum, page.currentPageIndex));
        Assert.Equal(10, page.StartPosition);
    }

    /// <summary>
    /// With 11 rows index 1 is the last page, so only the previous arrow shows.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(10, 0, false, false)]
    [InlineData(11, 0, false, true)]
    [InlineData(11, 1, true, false)]
    [InlineData(25, 1, true, true)]
    [InlineData(25, 2, true, false)]
    public void The_arrows_follow_the_page_shown(int rows, int index, bool previous, bool next)
    {
        var page = new CampaignRankPageData();
        page.UpdateData(rows);
        page.SetPage(index);
        Assert.Equal((previous, next), (page.HasPreviousPage(), page.HasNextPage()));
        page.Reset();
        Assert.Equal((0, 0, 0), (page.rankNum, page.totalPageNum, page.currentPageIndex));
    }
}

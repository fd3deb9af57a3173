using FamilySystem;

namespace Client.Tests.Features.Family;

/// <summary>The collection rankings' page label: the page a counter ends, over the pages of the row count, ten rows a page.</summary>
public sealed class FamilyCollectionPageTests
{
    [Theory]
    [InlineData(10, 25, "1/3")]
    [InlineData(20, 25, "2/3")]
    [InlineData(25, 25, "3/3")]
    [InlineData(10, 10, "1/1")]
    [InlineData(10, 11, "1/2")]
    [InlineData(0, 0, "0/0")]
    [InlineData(5, 0, "1/0")]
    public void The_label_is_the_counters_page_over_the_counts_pages(int counter, int count, string label) =>
        Assert.Equal(label, FamilyCollectionUI.PageLabel(counter, count));
}

namespace Client.Tests.Data;

public class ReplyLogTests
{
    private static readonly string[] Texts = ["a", "b", "c", "d", "e", "f", "g", "h"];

    [Theory]
    [InlineData(0, 2, "a b")]      // an empty log
    [InlineData(2, 1, "c")]        // a log under its bound
    [InlineData(3, 2, "d e")]      // a full log: the new ones push out old ones, and only the new ones come back
    [InlineData(3, 5, "f g h")]    // more new ones than it keeps: the kept ones, all new
    [InlineData(3, 0, "")]         // a full log, nothing new
    public void Since_a_mark_gives_only_what_came_after_it_even_when_the_log_is_full(int before, int after, string expected)
    {
        var log = new ReplyLog<string>(capacity: 3);
        foreach (var text in Texts.Take(before)) log.Add(text);
        long mark = log.Added;
        foreach (var text in Texts.Skip(before).Take(after)) log.Add(text);

        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries), log.Since(mark));
    }

    [Fact]
    public void A_mark_taken_before_a_clear_still_counts_only_the_later_ones()
    {
        var log = new ReplyLog<string>(capacity: 3);
        foreach (var text in Texts.Take(3)) log.Add(text);
        long mark = log.Added;
        log.Clear();
        log.Add("x");

        Assert.Equal(["x"], log.Since(mark));
    }
}

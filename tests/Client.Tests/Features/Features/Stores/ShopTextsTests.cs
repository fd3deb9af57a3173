namespace Client.Tests.Features.Stores;

public sealed class ShopTextsTests
{
    // rates kept in tenths show in their shortest form
    [Theory]
    [InlineData(15f, "1.5")]
    [InlineData(20f, "2")]
    [InlineData(0f, "0")]
    [InlineData(125f, "12.5")]
    public void A_mine_rate_in_tenths_shows_in_its_shortest_form(float tenths, string shown) => Assert.Equal(shown, ShopUI.MineRate(tenths));

    // seconds left in the server day -> the countdown; a stamp from before midnight shows zero until a new one comes
    [Theory]
    [InlineData(86399, "23:59:59")]
    [InlineData(3661, "01:01:01")]
    [InlineData(0, "00:00:00")]
    [InlineData(-42, "00:00:00")]
    public void The_countdown_shows_hours_minutes_and_seconds_and_never_a_negative_time(int seconds, string shown) =>
        Assert.Equal(shown, ShopUI.Countdown(seconds));
}

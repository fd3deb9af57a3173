using Client.App.Control;
using Newtonsoft.Json.Linq;

namespace WindowTests.Kit;

/// <summary>A new guest's road to the map as commands of the command channel, for this test's client and a second one alike.</summary>
public static partial class GuestRoad
{
    /// <summary>The download, the agreement and the guest sign-in, the four creation pages with the name, the confirmation, the map and its
    /// notice: the daily sign-in (closed by its close button once the server's state shows it; the announcement page, which opens in the
    /// browser here, is not opened by itself). On the hair page the style and the colour of that place (from 1, as the page's toggles
    /// are named) are tapped where they are not the page's own first choice.</summary>
    public static object[][] Commands(string name, int hairStyle = 1, int hairColour = 1) =>
    [
        .. Download,
        ["wait", "LoginButtonsUI", 60], ["tap", "LoginButtonsUI/Agreement"], ["tap", "LoginButtonsUI/Guest"],
        ["waitnode", "NewCharUI/_Node@SetRace/content/character/male/btn", 30], ["tap", "NewCharUI/_Node@SetRace/content/character/male/btn"],
        ["waitnode", "NewCharUI/_Node@SetHair", 10], .. _HairTaps(hairStyle, hairColour), ["tap", "NewCharUI/_Node@Buttons/next/Group"],
        ["waitnode", "NewCharUI/_Node@SetJob", 10], ["tap", "NewCharUI/_Node@Buttons/next/Group"],
        ["waitnode", "NewCharUI/_Node@FinalPanel", 10], ["tap", "NewCharUI/_Node@FinalPanel/nameField/name"], ["type", name],
        ["tap", "NewCharUI/_Node@Buttons/next/Group"], ["wait", "DoubleCheckUI", 10], ["tap", "DoubleCheckUI/_Node@BtnConfirm"],
        .. MapAndNotices,
    ];

    /// <summary>
    /// A stored guest's road to the map, as a second run walks it: the download, the title that signed him in by itself and its start
    /// button, the map and its notices.
    /// </summary>
    public static object[][] StoredGuestCommands() =>
    [
        .. Download,
        ["waitnode", "LoginUI/_Node@StartOp", 60], ["tap", "LoginUI/_Node@GameStart"],
        .. MapAndNotices,
    ];

    /// <summary>The taps of a hairstyle and a colour other than the first, once the page has drawn its model and ticked the first colour
    /// (its toggles answer from then on).</summary>
    private static object[][] _HairTaps(int style, int colour) => style == 1 && colour == 1 ? [] :
    [
        ["waitnode", "NewCharUI/_Node@SetHair/hairColor/color1/check", 20],
        .. style == 1 ? Array.Empty<object[]>() : [["tap", "NewCharUI/_Node@SetHair/hairStyle/style" + style]],
        .. colour == 1 ? Array.Empty<object[]>() : [["tap", "NewCharUI/_Node@SetHair/hairColor/color" + colour]],
    ];

    private static object[][] Download => [["wait", "DoubleCheckUI", 90], ["tap", "DoubleCheckUI/_Node@BtnConfirm"]];

    private static object[][] MapAndNotices =>
    [
        ["waitmap", 90], ["wait", "DailyClickUI", 10], ["waitnode", "DailyClickUI/Normal", 10], ["run", 1], ["tap", "DailyClickUI/Normal/close"], ["waitgone", "DailyClickUI", 10],
    ];

    /// <summary>Runs one command on a client of this process; fails the test with the client's error.</summary>
    public static JToken? Run(CommandChannel channel, params object[] command)
    {
        ArgumentNullException.ThrowIfNull(channel);
        var (answer, _) = channel.Execute(new JArray(command).ToString());
        Assert.True(answer["ok"]!.Value<bool>(), $"{command[0]} {(command.Length > 1 ? command[1] : "")}: {answer["error"]}");
        return answer["value"];
    }
}

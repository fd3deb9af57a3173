using Client.App.Control;
using Newtonsoft.Json.Linq;

namespace WindowTests.Kit;

// the road's steps that need the window test's driver (the soak links GuestRoad.cs alone, without it)
public static partial class GuestRoad
{
    /// <summary>Runs one command on the window's client; a failed one fails the test with the client's error and what showed instead (with a screenshot).</summary>
    public static JToken? Run(RoadDriver road, CommandChannel channel, params object[] command)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(channel);
        ArgumentNullException.ThrowIfNull(command);
        var (answer, _) = channel.Execute(new JArray(command).ToString());
        string step = $"{command[0]} {(command.Length > 1 ? command[1] : "")}";
        if (answer["ok"] is not { Type: JTokenType.Boolean } ok || !(bool)ok) Assert.Fail($"{step}: {answer["error"]}\n{road.ShowedInstead(step)}");
        return answer["value"];
    }
}

using Engine.Input;

namespace WindowTests.Kit;

/// <summary>The developer console in the window, as a developer uses it.</summary>
public static class DevConsole
{
    /// <summary>Opens the console with Alt+I when it is not up, types the line into its input and sends it with Return.</summary>
    public static void Send(RoadDriver road, string line)
    {
        ArgumentNullException.ThrowIfNull(road);
        if (!road.IsShowing(UIProperty.CmdUI))
        {
            road.Keys(Key.LeftAlt, Key.I);
            road.RunUntil(() => road.IsShowing(UIProperty.CmdUI), 10, "the console after Alt+I");
        }
        var console = road.Screen<CmdUI>(UIProperty.CmdUI)!;
        road.Tap(console.input!.Node);
        road.Type(line);
        road.Keys(Key.Return);
        road.RunUntil(() => console.input.Text.Length == 0, 10, "the console's line sent");
    }
}

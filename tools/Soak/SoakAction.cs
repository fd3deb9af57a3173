namespace Soak;

/// <summary>
/// One thing a player does on the map, as commands of the command channel: <see cref="Steps"/> opens and
/// plays it, <see cref="Close"/> leaves it again (also the way back when a step failed), and
/// <see cref="Screens"/> are the screens it may leave open.
/// </summary>
public sealed record SoakAction(string Name, Func<Random, object[][]> Steps, object[][] Close, string[] Screens)
{
    private const string Back = "ValueInfoUI/_Node@Back/btn";

    private static object[][] None => [];

    /// <summary>The road's actions that a character on the map can take at any moment.</summary>
    public static IReadOnlyList<SoakAction> Road { get; } =
    [
        new("walk", _ => [["run", 1.0]], None, []),
        new("bag", _ =>
            [["tap", "MainBottomUI/_Node@Backpack/btn"], ["wait", "BackpackUI", 20], ["run", 1.0], ["tap", "BackpackUI/PropTab"], ["run", 1.0],
             ["tap", "BackpackUI/EquipTab"], ["run", 0.5]],
            [["tap", Back], ["waitgone", "BackpackUI", 10]], ["BackpackUI"]),
        new("hero", _ => [["tap", "MainBottomUI/_Node@MainChar/btn"], ["wait", "MainCharEquipUI", 20], ["run", 1.5]],
            [["tap", Back], ["waitgone", "MainCharEquipUI", 10]], ["MainCharEquipUI"]),
        new("pets", _ =>
            [["tap", "MainBottomUI/_Node@Pet/btn"], ["wait", "MobListUI", 20], ["run", 1.0], ["tap", "MobListUI/Tabs/_Node@TeamToggle"], ["run", 1.0],
             ["tap", "MobListUI/Tabs/_Node@BeastsToggle"], ["run", 0.5]],
            [["tap", Back], ["waitgone", "MobListUI", 10]], ["MobListUI"]),
        new("quests", _ => [["tap", "MainBottomUI/_Node@Quest/btn"], ["wait", "QuestUI", 20], ["run", 1.5]],
            [["tap", Back], ["waitgone", "QuestUI", 10]], ["QuestUI"]),
        new("shop", _ => [["tap", "MainBottomUI/_Node@Shop/btn"], ["wait", "ShopUI", 20], ["run", 1.5]],
            [["tap", Back], ["waitgone", "ShopUI", 10]], ["ShopUI"]),
        new("benefits", _ => [["tap", "MainLeftUI/_Node@Benefits"], ["wait", "BenefitsListUI", 20], ["run", 1.5]],
            [["tap", Back], ["waitgone", "BenefitsListUI", 10]], ["BenefitsListUI"]),
        new("settings", _ =>
            [["tap", "MainBottomUI/_Node@Menu/btn"], ["wait", "BubbleMenuUI", 10], ["tap", "BubbleMenuUI/_Node@Setting/btn"], ["wait", "GameSettingUI", 20],
             ["tap", "GameSettingUI/TogSelect/music"], ["run", 0.5], ["tap", "GameSettingUI/TogSelect/service"], ["run", 0.5]],
            [["tap", "GameSettingUI/Close"], ["waitgone", "GameSettingUI", 10], ["tap", "BubbleMenuUI/_Node@Close"], ["waitgone", "BubbleMenuUI", 10]],
            ["GameSettingUI", "BubbleMenuUI"]),
    ];

    /// <summary>
    /// A chat line on the world channel. Not among <see cref="Road"/> for now: the maximised chat panel covers the
    /// channel button that minimises it, and no other control minimises it, so every later action would be stuck.
    /// </summary>
    public static SoakAction Chat { get; } =
        new("chat", random =>
            [["tap", "ChatUI/ChBtn"], ["waitnode", "ChatUI/Input", 10], ["tap", "ChatUI/Input"], ["type", "soak " + random.Next(1000, 10000)],
             ["tap", "ChatUI/Send"], ["run", 1.0]],
            [["tap", "ChatUI/ChBtn"], ["run", 0.5]], []);

    /// <summary>A walk to a cell near the character (the server decides whether it can go there).</summary>
    public static object[] WalkNear(Random random, int x, int y) => ["walk", x + random.Next(-4, 5), y + random.Next(-4, 5)];
}

using GameServers.Messages;
using GameServers.Modules;
using GameServers.World;

namespace Soak;

/// <summary>
/// One thing a player does on the map, as commands of the command channel: <see cref="Steps"/> opens and
/// plays it, <see cref="Close"/> leaves it again (also the way back when a step failed), and
/// <see cref="Screens"/> are the screens it may leave open. <see cref="Area"/> is the map it is taken on (any when
/// null), <see cref="Before"/> what the world does for it first (a letter delivered, the wallet filled), as a server would.
/// </summary>
public sealed record SoakAction(string Name, Func<Random, object[][]> Steps, object[][] Close, string[] Screens)
{
    private const string Back = "ValueInfoUI/_Node@Back/btn";

    /// <summary>The field the first guest starts on, and the square past the lessons the second one starts on.</summary>
    public const string Field = "30001", Square = "10001";

    /// <summary>The field's monster, the square's store clerk and the fairy beside the own character.</summary>
    public const string Monster = "NPC-30001-2", Clerk = "NPC-10001-8", Fairy = "FM00001";

    /// <summary>The field's monster's name, as the interactor list shows it.</summary>
    public const string MonsterName = "Slime";

    /// <summary>The mail request's action of a claim of every letter.</summary>
    public const int MailClaimAll = 16;

    public string? Area { get; init; }

    public Action<GameWorld, string>? Before { get; init; }

    /// <summary>The request the world must have had from the character by the end of the steps (the step done at the server).</summary>
    public (string Request, Func<DecodedRequest, bool> Holds)? Expect { get; init; }

    /// <summary>The way back after a failed step (the screens it may have left open), when it is not <see cref="Close"/>.</summary>
    public object[][]? Recover { get; init; }

    /// <summary>A step ["ifshowing", screen, steps]: the steps run only while the screen shows; "unlessshowing" only while not.</summary>
    public const string IfShowing = "ifshowing", UnlessShowing = "unlessshowing";

    /// <summary>
    /// A step ["reach", guid, seconds]: a tap on the map actor where it shows; while it does not within the seconds (another
    /// actor over it, or out of view), a walk to a cell beside it and another look, <see cref="ReachTries"/> looks in all.
    /// </summary>
    public const string Reach = "reach";

    public const int ReachTries = 4;

    /// <summary>
    /// A step ["awayfrom", x, y, cells]: walks until the own character stands more than the cells off the cell (a tap
    /// toward a cell may walk only part of the way, where the rest lies under the interface).
    /// </summary>
    public const string AwayFrom = "awayfrom";

    /// <summary>The field's smith's cell.</summary>
    public const int SmithX = 28, SmithY = 30;

    /// <summary>The start of the client's answer when no tap toward a cell reaches the ground.</summary>
    public const string NoGround = "open ground toward the cell";

    // a tap on the fairy; with others beside it the tap lists them all by name
    private static readonly object[][] TapFairy =
        [[Reach, Fairy, 10], ["run", 1.0], [IfShowing, "InteractorListUI", new object[][] { ["tap", "InteractorListUI/_Node@NameList/=Fairy", 10] }], ["run", 0.5]];

    /// <summary>
    /// The chat panel's channel button minimises the open panel (its input shows only then). It toggles, so it is tapped only
    /// while the panel is open: a blind tap after a chat that failed before opening it would open it over the map.
    /// </summary>
    public static readonly object[] CloseChat =
        [IfNode, "ChatUI/Input", new object[][] { ["tap", "ChatUI/ChBtn"], ["waitnodegone", "ChatUI/Input", 10] }];

    /// <summary>
    /// A tap on the open map beside the fairy's menu closes it (its mask), as it does the interactor list: the last way
    /// back after any failed step, as a tap on an actor may open either.
    /// </summary>
    public static readonly object[][] CloseMenus =
        [[IfShowing, "InteractorListUI", new object[][] { ["tapat", 470, 240], ["waitgone", "InteractorListUI", 10] }],
         [IfShowing, "NpcCommandUI", new object[][] { ["tap", "NpcCommandUI/_Node@CloseBtn"], ["waitgone", "NpcCommandUI", 10] }],
         [IfShowing, "BubbleMenuUI", new object[][] { ["tap", "BubbleMenuUI/_Node@Close"], ["waitgone", "BubbleMenuUI", 10] }],
         [IfShowing, "HelperFunctionUI", new object[][] { ["tapat", 470, 240], ["waitgone", "HelperFunctionUI", 10] }],
         CloseChat];

    // a tap on a popup's mask in the window's lower left corner (only while a popup is over the bottom bar's menu button there)
    private static readonly object[][] CloseByCorner = [["tapat", 20, 940]];

    // a dialogue's skip: the rest of its lines are not played
    private static readonly object[][] SkipDialogue = [["tap", "DialogueUI/_Node@Skip", 20], ["waitgone", "DialogueUI", 20]];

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
            [["tap", "MainBottomUI/_Node@Pet/btn"], ["wait", "MobListUI", 20], ["run", 1.0], ["tap", "MobListUI/Group/Tabs/TeamsTab"], ["run", 1.0],
             ["tap", "MobListUI/Group/Tabs/_Node@BeastsToggle"], ["run", 0.5]],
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
        // the navigation list's second row is the smith: walked to and looked at (a few steps off first: a player
        // already beside him is not walked there and does not look at him), his first option plays his dialogue
        new("talk", _ =>
            [["tapcell", 23, 29, 20], [AwayFrom, SmithX, SmithY, 2], ["tap", "MainLeftUI/_Node@Navigation"], ["wait", "NavigationUI", 10], ["tap", "NavigationUI/Content/#1/Btn", 10],
             ["wait", "NpcCommandUI", 60], ["tap", "NpcCommandUI/Option talk", 20], ["wait", "DialogueUI", 20], ["run", 1.0], .. SkipDialogue],
            None, ["NavigationUI", "NpcCommandUI", "DialogueUI", "DoubleCheckUI"])
            { Area = Field, Expect = ("SInput", r => r.Str("s_cmdStr") == "reply talk"), Recover = [[IfShowing, "NavigationUI", CloseByCorner], .. SkipDialogue] },
        // the fairy's menu opens the mail box; claim-all takes the letter the world has just sent, delete-all empties the box
        new("mail", _ =>
            // a few steps toward the map's middle first: by an edge of the map the fairy may float under the top bar
            // (a floating fairy may slip from under a tap: the player taps again)
            [["tapcell", 20, 20, 20], .. TapFairy, [UnlessShowing, "HelperFunctionUI", TapFairy], ["wait", "HelperFunctionUI", 10], ["tap", "HelperFunctionUI/_Node@Funcs/Mail", 10], ["wait", "MailUI", 20], ["run", 1.0],
             ["tap", "MailUI/rewardAll/Group", 20], ["run", 1.5],
             ["tap", "MailUI/deleteAll/Group", 10], ["wait", "DoubleCheckUI", 10], ["tap", "DoubleCheckUI/_Node@BtnConfirm"], ["waitgone", "DoubleCheckUI", 10], ["run", 1.0]],
            // the fairy's menu is still open under the mail box: a tap beside it closes it
            [["tap", "MailUI/_Node@Back"], ["waitgone", "MailUI", 10], ["run", 0.5], ["wait", "HelperFunctionUI", 10], ["tapat", 470, 240], ["waitgone", "HelperFunctionUI", 10]],
            ["MailUI", "HelperFunctionUI", "DoubleCheckUI"])
            { Before = (world, guid) => _Deliver(world, guid), Expect = ("SMail", r => r.Int("s_action") == MailClaimAll), Recover = [["tap", "DoubleCheckUI/_Node@BtnConfirm"], ["tap", "MailUI/_Node@Back"], ["waitgone", "MailUI", 10]] },
        // the clerk's first option is the general store: a goods row, its popup's buy, the amount screen, the confirmation
        new("store", _ =>
            [["tapcell", 29, 22, 20], ["tapcell", 29, 22, 20], [Reach, Clerk, 10], ["run", 1.0],
             // with the fairy or a player beside him the tap lists them all by name
             [IfShowing, "InteractorListUI", new object[][] { ["tap", "InteractorListUI/_Node@NameList/=Store Clerk", 10] }], ["wait", "DialogueUI", 60], ["tap", "DialogueUI/EventOptionContent/#0", 20], ["wait", "StoreUI", 20], ["run", 1.0],
             ["tap", "StoreUI/_Node@Scrollview/Content/#0/click", 20], ["wait", "ItemPopupUI", 10], ["tap", "ItemPopupUI/Btns/#0", 10], ["wait", "ItemBuyUI", 10],
             ["tap", "ItemBuyUI/_Node@Confirm"], ["wait", "DoubleCheckUI", 10], ["tap", "DoubleCheckUI/_Node@BtnConfirm"], ["waitgone", "ItemBuyUI", 20], ["run", 0.5]],
            [[IfShowing, "ItemPopupUI", CloseByCorner], ["waitgone", "ItemPopupUI", 10], ["tap", Back], ["waitgone", "StoreUI", 10]],
            ["ItemPopupUI", "ItemBuyUI", "StoreUI", "DialogueUI"])
            {
                Area = Square, Expect = ("SStore", r => r.Int("s_cmd") == StoreModule.CmdBuy), Before = (world, guid) => world.Control.SetCurrency(guid, CurrencyModule.Coin, 100000),
                Recover = [["tap", "ItemBuyUI/_Node@Close"], [IfShowing, "ItemPopupUI", CloseByCorner], ["tap", Back], ["waitgone", "StoreUI", 10], .. SkipDialogue],
            },
    ];

    private static void _Deliver(GameWorld world, string guid)
    {
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        world.Module<MailModule>().Deliver(world, guid,
            new MailModule.Letter(MailModule.GuildSender, [MailModule.WelcomeTitle], [MailModule.WelcomeBody, "<755007>"], now, now + 3 * MailModule.Day, "IT40002", 1));
    }

    /// <summary>
    /// A step ["fightend", seconds]: waits for the running fight's end, a won one's reward screen (its Next tapped and the screen
    /// gone) or a lost one's map again (a lost fight has no reward screen); past the seconds a stuck state that names the
    /// screens still showing. The outcome goes to the report.
    /// </summary>
    public const string FightEnd = "fightend";

    /// <summary>A step ["ifnode" / "unlessnode", path, steps]: the steps run only while the node shows / does not.</summary>
    public const string IfNode = "ifnode", UnlessNode = "unlessnode";

    /// <summary>The chat bar's auto-play toggle in a fight, and its mark while auto-play is on (it stays on from one fight to the next).</summary>
    public const string AutoToggle = "ChatUI/FightCommand/AutoBtn", AutoOn = AutoToggle + "/enable";

    /// <summary>
    /// The fight with the field's monster: played only when named (--actions), as its minutes make it the run's longest
    /// action (a drop during them cuts it short).
    /// </summary>
    public static IReadOnlyList<SoakAction> Unfinished { get; } =
    [
        // a tap on the field's monster walks there and looks at it; auto-play (switched on unless it still is) plays the
        // waves; a win's Next, or a loss's end, brings the map back
        new("fight", _ =>
            [["tapcell", 21, 27, 20], ["tapcell", 21, 27, 20], [Reach, Monster, 10], ["run", 1.0],
             // with the fairy or a player beside it the tap lists them all by name
             [IfShowing, "InteractorListUI", new object[][] { ["tap", "InteractorListUI/_Node@NameList/=" + MonsterName, 10] }], ["wait", "FightBottomUI", 90], ["waitnode", AutoToggle, 60], ["run", 0.5],
             [UnlessNode, AutoOn, new object[][] { ["tap", AutoToggle, 60] }], [FightEnd, 300], ["waitmap", 60], ["wait", "MainBottomUI", 60]],
            [["waitmap", 120], ["wait", "MainBottomUI", 60]],
            ["FightRewardUI", "FightEndUI"])
            { Area = Field, Expect = ("SFightCmd", _ => true), Recover = [[IfShowing, "FightRewardUI", new object[][] { ["tap", "FightRewardUI/_Node@NextBtn", 30] }], ["waitmap", 120], ["wait", "MainBottomUI", 60]] },
    ];

    /// <summary>
    /// A chat line on the world channel. Not among <see cref="Road"/> for now: the maximised chat panel covers the
    /// channel button that minimises it, and no other control minimises it, so every later action would be stuck.
    /// </summary>
    public static SoakAction Chat { get; } =
        new("chat", random =>
            [["tap", "ChatUI/ChBtn"], ["waitnode", "ChatUI/Input", 10], ["tap", "ChatUI/Input"], ["type", "soak " + random.Next(1000, 10000)],
             ["tap", "ChatUI/Send"], ["run", 1.0]],
            [CloseChat, ["run", 0.5]], []);

    /// <summary>
    /// A tap on the ground toward a cell near the character, and the walk there (the map's path finder decides the way); the
    /// cell is kept off the map's edge rows, so that the walks do not drift out of the map.
    /// </summary>
    public static object[] WalkNear(Random random, int x, int y) =>
        ["tapcell", Math.Clamp(x + random.Next(-4, 5), Edge, MapCells - 1 - Edge), Math.Clamp(y + random.Next(-4, 5), Edge, MapCells - 1 - Edge), 20];

    /// <summary>The cells a side of the road's maps has, and how many rows by each edge a walk leaves out.</summary>
    public const int MapCells = 40, Edge = 3;
}

/// <summary>What the friend screens share: the loading overlay, the small card of a row's player, labels, the pop animations.</summary>
public static class SocialKit
{
    public const string White = "#FFFFFF";
    public const string Brown = "#493421";
    /// <summary>An empty input's hint: a muted tan, lighter than what is typed, readable on the input's well.</summary>
    public const string HintColour = "#A97D58";
    /// <summary>A player's name inside a confirm popup's question (the rename, a member's removal): a light blue the popups' dark panel shows.</summary>
    public const string NameOnPopup = "#7EC8FF";

    /// <summary>The size of one player row: that of the shared row widget (its template is drawn at 900 by 280).</summary>
    public static readonly System.Numerics.Vector2 RowSize = new(900, 280);

    /// <summary>Shows the loading overlay without waiting for it.</summary>
    public static void ShowLoading() => ScreenDoor.Open(UIProperty.PreloadingUI);

    public static void CloseLoading() => HudKit.Close(UIProperty.PreloadingUI);

    /// <summary>Readies a screen's list once: the shared row cell (the player row's unless named) as its template, then its pool of cells.</summary>
    public static async Task InitList(Engine.UI.Lists.RecycleView? list, int poolSize, string cell = "FriendCell")
    {
        if (list is null || list.IsInitialized) return;
        list.CellTemplate ??= await VemtoFramework.AssetLoader.Cacher.CacheBundle.GetInstance().Load<Node>(BackpackUI.CellBundle, cell);
        list.PoolSize = poolSize;
        await list.Init();
    }

    /// <summary>The shared portrait of a card's player, cloned into a holder, at a size and without a press action.</summary>
    public static async Task<PlayerIcon?> Portrait(Node? holder, CardBase card, int size)
    {
        var icon = await VemtoFramework.CoreFrame.EPFrame.EPManager.GetInstance().LoadWithClone<PlayerIcon>(PlayerIcon.BundleName, PlayerIcon.AssetName, holder, null);
        icon?.GetNormalUse(card, null, size);
        return icon;
    }

    /// <summary>The emblem of a card's family (80 pixels, without a press action) cloned into a holder; nothing for a card without a family.</summary>
    public static async Task FamilyEmblem(Node? holder, CardBase card)
    {
        if (!card.HasFamily()) return;
        var emblem = await VemtoFramework.CoreFrame.EPFrame.EPManager.GetInstance().LoadWithClone<FamilyIcon>(FamilyIcon.BundleName, FamilyIcon.AssetName, holder, null);
        emblem?.GetFamilyIcon(card.family, null, false, 80);
    }

    /// <summary>A tab that, once turned on, shows its page and plays its start animation.</summary>
    public static void Tab(Toggle? tab, Action page, AnimationControl? anim) => tab.On(isOn =>
    {
        if (!isOn) return;
        page();
        anim?.Play(AnimName.Start, null);
    });

    /// <summary>Opens the small card of a row's player.</summary>
    /// <summary>
    /// A list row of a player: the fill writes the player into the cell's widget, and a tap anywhere on the row opens the player's
    /// small card, as a tap on the portrait does.
    /// </summary>
    public static RecycleRow PlayerRow(CardBase card, Func<FriendListPref, CardBase, Node?> fill) =>
        new(RowSize, new FriendCellData
        {
            action = cell =>
            {
                cell.clickEvent = SmallCard(card);
                if (cell.friendListPref is { } pref) fill(pref, card);
            },
        });

    public static Action SmallCard(CardBase card) => () =>
        PopupKit.SmallCard?.Emit(card.mainchar.guid, SmallCardFunctionType.Normal);

    /// <summary>Writes a text code into a label.</summary>
    public static void Write(Label? label, string code, string colour = White) => label?.TMPNormal(StringTool.GetStrByCode(code), colour);

    public static void WritePlain(Label? label, string text, string colour = White) => label?.TMPNormal(text, colour);

    /// <summary>Writes a text code as an input's hint (the label shown while it is empty), in the hint colour.</summary>
    public static void Hint(InputField? input, string code)
    {
        if (input?.Placeholder?.GetComponent<Label>() is { } hint) hint.TMPNormal(StringTool.GetStrByCode(code), HintColour);
    }

    /// <summary>A refresh button under a cool-down: live once the timer ran out; its picture shows the share of the time left.</summary>
    public static void CoolDown(VemtoFramework.Utility.Timer.RealTimer timer, ButtonPlus? button, Image? picture, float seconds)
    {
        ArgumentNullException.ThrowIfNull(timer);
        bool ready = timer.IsTimerTimeout();
        if (button is not null) button.Interactable = ready;
        NodeKit.SetActive(picture, !ready);
        if (!ready && picture is not null) picture.FillAmount = timer.TimerCountdown() / seconds;
    }

    /// <summary>Shows a sprite in an image; an image that gets one is drawn untinted.</summary>
    public static void Sprite(Image? image, Engine.UI.Drawing.Sprite? sprite)
    {
        if (image is null) return;
        image.Sprite = sprite;
        if (sprite is not null) image.Color = Engine.Graphics.Color.White;
    }

    /// <summary>Makes a widget's whole rectangle a press button (a clear image takes the taps); returns its button.</summary>
    public static ButtonPlus PressArea(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node.GetComponent<Image>() is not { } area)
        {
            area = node.AddComponent<Image>();
            area.Color = new Engine.Graphics.Color(1, 1, 1, 0);
        }
        area.RaycastTarget = true;
        return node.GetComponent<ButtonPlus>() ?? node.AddComponent<ButtonPlus>();
    }

    public static ButtonPlus? Button(Node? node) => NodeKit.ButtonIn(node);

    /// <summary>A popup panel's scale-in (show) or scale-out; <paramref name="done"/> runs at once when there is no panel.</summary>
    public static void Pop(Node? panel, bool show, VemtoFramework.CoreFrame.UIFrame.AnimEndCb done)
    {
        if (panel is null) { done(); return; }
        if (show) PopupKit.ShowSequence(panel, () => done());
        else PopupKit.HideSequence(panel, () => done());
    }

    /// <summary>The count line: the title (by default "340023", a count of people), the count and "/" with the maximum, side by side.</summary>
    public static void CountLine(Count? line, int count, int max, string titleCode = "340023")
    {
        if (line is null) return;
        Write(line.title, titleCode, Brown);
        WritePlain(line.current, count.ToString(System.Globalization.CultureInfo.InvariantCulture), Brown);
        WritePlain(line.max, "/" + max.ToString(System.Globalization.CultureInfo.InvariantCulture), Brown);
        Engine.UI.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate(line.rect);
    }

    /// <summary>A count line's layout: its title, the count and the maximum.</summary>
    public sealed class Count
    {
        [Bind("./")] public Engine.UI.RectTransform rect = null!;
        [Bind("title")] public Label title = null!;
        [Bind("cur")] public Label current = null!;
        [Bind("max")] public Label max = null!;
    }
}

using Engine.UI.Layout;
using Newtonsoft.Json;

/// <summary>
/// What an NPC shows when the server offers the player a choice: a live portrait of the NPC's
/// model, its name, a line of text and a column of option buttons. In the default form each
/// option answers the server with "reply " and its code; in the campaign-result form each opens
/// the campaign screen of one finished episode. The NPC is the one talked to last.
/// </summary>
public class NpcCommandUI : UIBase
{
    public const int CampaignResultForm = 1;
    public const string OptionMaterial = "NotoSansCJKtc-Bold SDF_o_04";
    public const string CampaignResultText = "選擇要領取的BOSS討伐獎勵~!";
    public const string WhiteText = "#FFFFFF";
    public const float StudioFieldOfView = 16.5f;
    public const string FocusPoint = "CENTER";

    /// <summary>Where the portrait's frame moves when the NPC's camera settings scale its model.</summary>
    public static readonly Vector2 ScaledPortraitPlace = new(-280f, 533.79f);

    /// <summary>The NPC actor talked to last, written by whatever walks the player to an NPC.</summary>
    public static GdActorNC? gdActorNc { get => Held.gdActorNc; set => Held.gdActorNc = value; }

    public JObject? epsoideDataDB;
    public int optionCount;
    public OrderedDictionary<string, string> optionCodeAndDesc = new(StringComparer.Ordinal);
    public string contentCodeString = "";

    // a new number at every close: a portrait that loads after it is not kept
    private int _showing;
    [Bind("EventOptionBtnNpc")] private Node? _optionPref { get; set; }

    [Bind("Main")] public Node? mainContent { get; private set; }
    [Bind("DisplayTypeNpc", InChildren = true)] public ScrollRect? optionScroll { get; private set; }
    [Bind("SpeakerGroup/speaker/Mask/RawImage")] public RawImage? npcRawImage { get; private set; }
    [Bind("SpeakerName")] public Label? speakNameTxt { get; private set; }
    [Bind("Content")] public Label? contentTxt { get; private set; }
    [Bind("CloseBtn")] public ButtonPlus? closeBtn { get; private set; }

    /// <summary>The option buttons of the current showing, in order.</summary>
    public IReadOnlyList<Node> options =>
        optionScroll?.Content?.Node.Children.Where(c => !c.IsDestroyed && c.ActiveSelf).ToList() ?? [];

    /// <summary>The model of the current portrait, none while it loads or when it has none.</summary>
    public Node? portraitModel { get; private set; }

    public override void InitOnceComponents()
    {
        status = 0;
        optionCodeAndDesc = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        epsoideDataDB = CoreSystem.GetInstance().gameDB.GetDB<JObject>(EpisodeData.table);
        NodeKit.SetActive(_optionPref, false);
        NodeKit.SetActive(mainContent, false);
        status = 1;
    }

    public override void InitOnceEvents()
    {
        // the way out of a message without options: it closes and answers nothing
        closeBtn.On(CloseSelf, ButtonClickSoundType.Close, null, 1f, 0.1f);
        RunStep(1, 2);
    }

    public override Task OpenSub() => OpenAfter(2);

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _ShowUI(obj).Forget(nameof(NpcCommandUI));
    }

    public override void OnClose()
    {
        status = 2;
        _showing++;
        portraitModel = null;
        NodeKit.SetActive(mainContent, false);
        if (!CoreSystem.isQuit) CoreSystem.GetInstance().cfManager.camStudioSC?.LeaveRtCamStudio(assetName);
    }

    private async Task _ShowUI(object? obj)
    {
        await WaitStatus(3);
        if (IsDestroyed) return;
        NodeKit.SetActive(mainContent, true);
        // the portrait shows once a studio films the NPC into it: with no texture it would draw a white box
        NodeKit.SetActive(npcRawImage, false);
        optionCodeAndDesc = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        if (obj is not System.Collections.IList { Count: >= 2 } pair) return;
        int.TryParse(PopupKit.Text(pair[0]), NumberStyles.Integer, CultureInfo.InvariantCulture, out int kind);
        if (kind == CampaignResultForm) _ShowCampaignResult(pair[1]);
        else _ShowDefault(pair[1]);
    }

    /// <summary>The option list the server sent as text: the count, then each option's code and text code, then the line's text code.</summary>
    private void _ShowDefault(object? obj)
    {
        string[] lines = PopupKit.Text(obj).Split('\n');
        if (!int.TryParse(lines[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out optionCount)) optionCount = 0;
        // options whose two lines are missing get no button: the count cannot reach past the text
        for (int i = 0; i < optionCount && 2 * i + 2 < lines.Length; i++)
            optionCodeAndDesc[lines[2 * i + 1]] = lines[2 * i + 2].Trim('<', '>');
        contentCodeString = lines[^1];
        _ShowNpc(_AddDefaultOptions, StringTool.GetStrByCode(contentCodeString));
    }

    /// <summary>
    /// The NPC's portrait and name over the line, and the options that <paramref name="addOptions"/> puts into the
    /// emptied list (which says whether the list shows); nothing without an NPC.
    /// </summary>
    private void _ShowNpc(Func<Node?, bool> addOptions, string line)
    {
        if (gdActorNc is not { } npc) return;
        _LoadNpcImage(npc).Forget(nameof(NpcCommandUI));
        var content = optionScroll?.Content?.Node;
        NodeKit.DestroyChildren(content);
        NodeKit.SetActive(optionScroll, addOptions(content));
        contentTxt?.TMPNormal(line, WhiteText);
        speakNameTxt?.TMPNormal(npc.name ?? "", WhiteText);
    }

    private bool _AddDefaultOptions(Node? content)
    {
        foreach (var (code, desc) in optionCodeAndDesc)
        {
            string reply = code;
            _AddOption(content, "Option " + code, StringTool.GetStrByCode(desc), () =>
            {
                CloseSelf();
                PromptReplies.Reply(reply);
            });
        }
        return optionCount > 0;
    }

    /// <summary>The boss rewards of finished episodes: the payload's values are the episode ids.</summary>
    private void _ShowCampaignResult(object? obj)
    {
        if (obj is not JObject episodes) return;
        foreach (var property in episodes.Properties())
            optionCodeAndDesc[property.Name] = property.Value.Type == JTokenType.String ? (string)property.Value! : property.Value.ToString(Formatting.None);
        _ShowNpc(_AddCampaignResultOptions, StringTool.Literal(CampaignResultText));
    }

    private bool _AddCampaignResultOptions(Node? content)
    {
        var episodeIds = optionCodeAndDesc.Values.ToList();
        episodeIds.Sort(StringComparer.CurrentCulture);
        foreach (string epId in episodeIds)
        {
            string? nameCode = epsoideDataDB.SelectToken<string>(epId, "EPISODE_NAME");
            _AddOption(content, nameCode ?? "", StringTool.GetStrByCode(nameCode), () => _OpenEpisode(epId));
        }
        return episodeIds.Count > 0;
    }

    private void _OpenEpisode(string epId)
    {
        var episode = CoreSystem.GetInstance().playerData.levelData.GetEpisodeFromAllByEpId(epId);
        if (episode is null) return;
        CloseSelf();
        ScreenDoor.Open(UIProperty.EpCampaignUI, episode, loading: true);
    }

    private void _AddOption(Node? content, string name, string label, Action click)
    {
        if (_optionPref is null || content is null) return;
        var clone = Node.Instantiate(_optionPref, content);
        clone.Name = name;
        var button = NodeKit.ButtonIn(clone);
        button.On(click, ButtonClickSoundType.Common, null, 1f, 0.1f);
        NodeKit.LabelIn(button?.Node ?? clone)?.TMPMaterial(label, WhiteText, OptionMaterial);
        clone.SetActive(true);
    }

    /// <summary>Films the NPC's model in a portrait studio, placed and scaled by the NPC's camera settings.</summary>
    private async Task _LoadNpcImage(GdActorNC npc)
    {
        int showing = _showing;
        var studio = CoreSystem.GetInstance().cfManager.camStudioSC?.CreateRtCamStudio(assetName, null, npcRawImage, StudioFieldOfView);
        var item = npc.npcItem;
        if (studio?.root is null || item is null || string.IsNullOrEmpty(item.bundleName) || string.IsNullOrEmpty(item.assetName)) return;
        NodeKit.SetActive(npcRawImage, true);
        var model = await studio.LoadModel(item.bundleName!, item.assetName!, nameof(NpcCommandUI));
        if (model is null) return;
        if (showing != _showing || IsDestroyed)
        {
            // the screen closed meanwhile and its studios went back to the pool
            Destruction.Destroy(model);
            return;
        }
        var (scale, place) = CameraSettings(npc.gid);
        if (model.GetComponent<SpineMD>() is not { } spine) return;
        if (scale != 0)
        {
            model.LocalScale *= scale / 100f;
            if (npcRawImage?.Node.Parent?.GetComponent<RectTransform>() is { } frame) frame.AnchoredPosition = ScaledPortraitPlace;
        }
        spine.SetSortingLayer("Cam_Studio", 0);
        if (spine.setupTransform?.GetLaunchTransByName(FocusPoint) is { } center) studio.SetCamFocus(center);
        if (scale != 0)
        {
            model.LocalPosition = place;
            if (model.Parent?.Parent?.Find("Light") is { } light) light.LocalPosition = place;
        }
        if (!item.modelSkinName.IsNullOrZeroEmpty()) spine.SetAvatarRenderOrder(item.modelSkinName);
        portraitModel = model;
    }

    /// <summary>The NPC's "CAMERA_SCALE" (percent, 0 when absent) and "CAMERA_POSTITION" ("x,y" in hundredths; none: the origin).</summary>
    public static (int Scale, Vector3 Place) CameraSettings(string? gid)
    {
        var row = gid is null ? null : CoreSystem.GetInstance().gameDB.GetDB<JObject>("npc_data")?[gid] as JObject;
        int scale = row?["CAMERA_SCALE"] is JValue { Type: JTokenType.Integer } s ? (int)s : 0;
        var place = Vector3.Zero;
        string? text = row?["CAMERA_POSTITION"]?.Type == JTokenType.String ? (string?)row["CAMERA_POSTITION"] : null;
        if (!string.IsNullOrEmpty(text) && text != "0")
        {
            string[] parts = text.Split(',');
            if (parts.Length >= 2
                && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y))
                place = new Vector3(x / 100f, y / 100f, 0f);
        }
        return (scale, place);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of NpcCommandUI, one for each root.</summary>
    private sealed class RootHeld
    {
        public GdActorNC? gdActorNc;
    }
}

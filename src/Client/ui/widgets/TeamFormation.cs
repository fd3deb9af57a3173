using Args;
using DedAzizo.SProtocol;

/// <summary>
/// One of the five battle-team tabs of the pet roster screen, placed in the screen's own layout:
/// switching it on makes its team the active one; its buttons unlock the team for the soft
/// currency, open its member screen or its bonus preview.
/// </summary>
public class TeamFormation : Component
{
    /// <summary>Its team's number, 1 to 5.</summary>
    public int team;
    public Label? titleText;
    public Toggle? toggle;
    public BeastIcon?[] beastIcons = new BeastIcon?[TransMobs.fieldCount];
    public ButtonPlus? unlockButton;

    // the layout's bindings of the tab's change and its three buttons (the engine's widgets keep
    // no saved listeners, so the tab wires them itself when it wakes)
    public ButtonPlus? memberButton;
    public ButtonPlus? bonusButton;

    protected override void Awake()
    {
        toggle?.OnValueChanged.AddListener(OnValueChanged);
        memberButton.On(ShowTeamMember, ButtonClickSoundType.Common);
        bonusButton.On(ShowTeamBonusPreview, ButtonClickSoundType.Common);
        unlockButton.On(ShowTeamUnlock, ButtonClickSoundType.Common);
    }

    private static TransMobs? Teams => Player.Hero()?.regTransMobs;

    public void SetUnlock(bool unlocked)
    {
        if (toggle is not null) toggle.Interactable = unlocked;
        unlockButton?.Node.SetActive(!unlocked);
    }

    public void Select()
    {
        if (toggle is not null) toggle.IsOn = true;
    }

    /// <summary>The party command that makes a team the active battle party.</summary>
    public const int ActivateCommand = 1;

    public void OnValueChanged(bool isOn)
    {
        if (!isOn) return;
        PetRequests.channel.Send(m => m.SSetPetParty, s => s.SendData(ActivateCommand, (byte)team, []));
    }

    public void ShowTeamMember() => _Open(UIProperty.TeamMemberUI);

    public void ShowTeamBonusPreview()
    {
        var counts = Teams?.memberCounts;
        int members = counts is not null && team >= 1 && team <= counts.Length ? counts[team - 1] : 0;
        if (members <= 1)
        {
            _Popup(StringTool.GetStrByCode("375019"));
            return;
        }
        _Open(UIProperty.TeamBonusPreviewUI);
    }

    /// <summary>What unlocking the team costs: its number less one times the unlock price of the args table.</summary>
    public int UnlockCost() => (team - 1) * new ArgsSystem().TeamUnlockMobiAmount;

    public void ShowTeamUnlock()
    {
        var unlocks = Teams?.teamUnlocks;
        if (team >= 2 && unlocks is not null && team - 2 < unlocks.Length && unlocks[team - 2] == 0)
        {
            _Popup(StringTool.GetStrByCode("375063"));
            return;
        }
        int cost = UnlockCost();
        if (CoreSystem.GetInstance().playerData.mainData.mobi >= cost)
        {
            byte position = (byte)team;
            Ask.YesNo(StringTool.ReplaceSystemTagWithValue_Order("375007", null, [cost.ToString(System.Globalization.CultureInfo.InvariantCulture)]),
                () => PetRequests.channel.Send(m => m.SPetPartyUnlock, s => s.SendData(position)));
            return;
        }
        _Popup(StringTool.ReplaceSystemTagWithValue_Order("410161", null, [StringTool.GetStrByCode("1")]));
    }

    private void _Open(string screen) => ScreenDoor.Open(screen, team);

    private static void _Popup(string text) => Ask.PopupText(text);
}

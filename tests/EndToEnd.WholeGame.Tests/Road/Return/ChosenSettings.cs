using Engine.Settings;
using Engine.UI.Widgets;

namespace EndToEnd.Tests.WholeGame.Return;

/// <summary>
/// The local settings the player changes on the settings popup of the bubble menu: the three
/// volumes (steps of their minus buttons) and two rows of the Display tab. They have no request:
/// the popup stores them on the device at once, so what is checked is the popup's controls, the
/// running settings and the device's settings file.
/// </summary>
public sealed record ChosenSettings(int Music, int Sound, int Voice, int CharacterCount, int PetName)
{
    private const string Popup = "GameSettingUI";

    /// <summary>From the map page: the bubble menu, its settings button and the popup's Account tab.</summary>
    public static void Open(WholeRoad road)
    {
        ArgumentNullException.ThrowIfNull(road);
        road.Run("tap", "MainBottomUI/_Node@Menu/btn");
        road.Run("wait", "BubbleMenuUI", 10);
        road.Run("tap", "BubbleMenuUI/_Node@Setting/btn");
        road.Run("waitnode", Popup + "/Account", 20);
    }

    /// <summary>Closes the popup and the bubble menu under it, back to the map page.</summary>
    public static void Close(WholeRoad road)
    {
        ArgumentNullException.ThrowIfNull(road);
        road.Run("tap", Popup + "/Main/Close");
        road.Run("waitgone", Popup, 10);
        road.Run("tap", "BubbleMenuUI/_Node@Close");
        road.Run("waitgone", "BubbleMenuUI", 10);
        road.WaitForMapPage();
    }

    private static Slider Slider(string name) => ClientDriver.FindByPath(Popup + "/" + name)?.GetComponent<Slider>() ?? throw new Xunit.Sdk.XunitException("no slider " + name);

    private static Toggle Toggle(string row, int number) =>
        ClientDriver.FindByPath($"{Popup}/Display/Content/{row}/Toggle{number}")?.GetComponent<Toggle>() ?? throw new Xunit.Sdk.XunitException($"no toggle {number} of {row}");

    /// <summary>
    /// On the open popup: the Music tab's minus buttons (music three steps, sounds two, voices one), each
    /// step moving its slider and storing it; the Display tab's middle count of characters and the other
    /// choice of the pets' names. Returns what was chosen.
    /// </summary>
    public static ChosenSettings Change(WholeRoad road)
    {
        ArgumentNullException.ThrowIfNull(road);
        road.Run("tap", Popup + "/TogSelect/music");
        road.Run("waitnode", Popup + "/Music", 10);
        int Step(string slider, string minus, int times, Func<int> stored)
        {
            var control = Slider(slider);
            for (int i = 0; i < times; i++)
            {
                float before = control.Value;
                road.Run("tap", Popup + "/" + minus);
                float want = Math.Max(control.MinValue, before - 1);
                Assert.Equal(want, control.Value);
                Assert.Equal(GameSettingUI.StoredVolume(want, control.MinValue, control.MaxValue), stored());
            }
            return stored();
        }
        int music = Step("MusicSlider", "MusicDecre", 3, () => PlayerSetting.Volume.bgmVolume);
        int sound = Step("SoundSlider", "SoundDecre", 2, () => PlayerSetting.Volume.generalVolume);
        int voice = Step("SpeakSlider", "SpeakDecre", 1, () => PlayerSetting.Volume.voiceVolume);
        // the sounds' slider sets the fight's sounds too
        Assert.Equal(sound, PlayerSetting.Volume.fightVolume);
        road.First.RunFor(0.3);
        Pixels.AssertPicture(road.Shot("settings-music"), Slider("MusicSlider").Node.Find("Handle")!);

        road.Run("tap", Popup + "/TogSelect/display");
        road.Run("waitnode", Popup + "/Display", 10);
        road.Run("tap", Popup + "/Display/Content/character/Toggle2");
        Assert.Equal(10, PlayerSetting.Display.characterViewCount);
        // the pets' names: the choice that is off now (the first toggle stores 0, the second 1)
        int petName = Toggle("petName", 1).IsOn ? 1 : 0;
        road.Run("tap", $"{Popup}/Display/Content/petName/Toggle{petName + 1}");
        Assert.Equal(petName, PlayerSetting.Display.showPetName);
        var chosen = new ChosenSettings(music, sound, voice, 10, petName);
        chosen.AssertShown(road, "settings-display");
        return chosen;
    }

    /// <summary>
    /// The choices as the device's settings file holds them (read from the file, not from the running store),
    /// as the running settings read them and, for the volumes, as the sound mixer has them.
    /// </summary>
    public void AssertStored()
    {
        var file = new SettingsStore((SettingsStore.Current ?? throw new Xunit.Sdk.XunitException("no settings store")).FilePath);
        Assert.Equal(this, new ChosenSettings(file.GetInt(PlayerSetting.Volume.BGM_VOLUME_KEY, int.MinValue), file.GetInt(PlayerSetting.Volume.GENERAL_VOLUME_KEY, int.MinValue),
            file.GetInt(PlayerSetting.Volume.VOICE_VOLUME_KEY, int.MinValue), file.GetInt(PlayerSetting.Display.VIEW_COUNT_VALUE_KEY, int.MinValue),
            file.GetInt(PlayerSetting.Display.SHOW_PET_NAME, int.MinValue)));
        Assert.Equal(this, new ChosenSettings(PlayerSetting.Volume.bgmVolume, PlayerSetting.Volume.generalVolume, PlayerSetting.Volume.voiceVolume,
            PlayerSetting.Display.characterViewCount, PlayerSetting.Display.showPetName));
        // the volumes are the mixer's: the music's, the sounds' (and the fight's) and the voices'
        var mixer = VemtoFramework.MediaFrame.AudioFrame.AudioManager.GetInstance()?.GetMixerByName("MasterMixer") ?? throw new Xunit.Sdk.XunitException("no mixer");
        float Level(string parameter) => mixer.GetFloat(parameter, out float value) ? value : float.NaN;
        Assert.Equal(((float)Music, (float)Sound, (float)Sound, (float)Voice), (Level("BGM_Vol"), Level("General_Vol"), Level("Fight_Vol"), Level("Voice_Vol")));
    }

    /// <summary>On the open popup: the Music tab's sliders at the chosen volumes and the Display tab's chosen toggles on; a shot of each tab.</summary>
    public void AssertShown(WholeRoad road, string shot)
    {
        ArgumentNullException.ThrowIfNull(road);
        road.Run("tap", Popup + "/TogSelect/music");
        road.Run("waitnode", Popup + "/Music", 10);
        road.First.RunFor(0.3);
        Assert.Equal(((float)Music, (float)Sound, (float)Voice), (Slider("MusicSlider").Value, Slider("SoundSlider").Value, Slider("SpeakSlider").Value));
        road.Shot(shot + "-music");
        road.Run("tap", Popup + "/TogSelect/display");
        road.Run("waitnode", Popup + "/Display", 10);
        road.First.RunFor(0.3);
        Assert.True(Toggle("character", 2).IsOn && !Toggle("character", 1).IsOn && !Toggle("character", 3).IsOn, "the middle count of characters is not the chosen one");
        Assert.True(Toggle("petName", PetName + 1).IsOn && !Toggle("petName", 2 - PetName).IsOn, "the pets' names are not as chosen");
        road.Shot(shot);
    }
}

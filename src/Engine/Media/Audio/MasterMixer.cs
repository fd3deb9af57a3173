namespace Engine.Media.Audio;

/// <summary>
/// The game's one mixer, "MasterMixer": groups Master, Master/BGM, Master/General,
/// Master/Fight and Master/Voice; their volumes exposed as "Master_Vol", "BGM_Vol",
/// "General_Vol", "Fight_Vol" and "Voice_Vol" (decibels, -80 is silence) and the fight
/// group's pitch as "Fight_Pitch"; one snapshot "Default" with every group at 0 dB.
/// </summary>
public static class MasterMixer
{
    public const string Name = "MasterMixer";

    public const string MasterVol = "Master_Vol";
    public const string BgmVol = "BGM_Vol";
    public const string GeneralVol = "General_Vol";
    public const string FightVol = "Fight_Vol";
    public const string VoiceVol = "Voice_Vol";
    public const string FightPitch = "Fight_Pitch";

    public static AudioMixer Create()
    {
        var mixer = new AudioMixer(Name);
        mixer.AddGroup("BGM");
        mixer.AddGroup("General");
        mixer.AddGroup("Fight");
        mixer.AddGroup("Voice");
        mixer.ExposeVolume(MasterVol, "Master");
        mixer.ExposeVolume(BgmVol, "Master/BGM");
        mixer.ExposeVolume(GeneralVol, "Master/General");
        mixer.ExposeVolume(FightVol, "Master/Fight");
        mixer.ExposeVolume(VoiceVol, "Master/Voice");
        mixer.ExposePitch(FightPitch, "Master/Fight");
        mixer.AddSnapshot("Default");
        return mixer;
    }
}

/*
 * Keeps each volume as a whole number in the settings store and passes it to a parameter of the
 * audio mixer. Assigning a property saves the value and then applies it through its Set method and
 * _Apply; reading one goes to the store, with a default for a missing key. Init repeats only the
 * applying half, so the mixer takes up what was stored. The Normalized getters turn a stored value
 * into its share of the range.
 */
using VemtoFramework.MediaFrame.AudioFrame;

namespace Client.Core;

public static partial class PlayerSetting
{
    /// <summary>The five volumes in decibels; -80 is silence.</summary>
    public static class Volume
    {
        /// <summary>
        /// Stored values are found by these strings: after a change to one, the getter finds
        /// nothing under the new key and returns its default.
        /// </summary>
        public const string MASTER_VOLUME_KEY = "MASTER_VOLUME_KEY";
        public const string BGM_VOLUME_KEY = "BGM_VOLUME_KEY";
        public const string GENERAL_VOLUME_KEY = "GENERAL_VOLUME_KEY";
        public const string FIGHT_VOLUME_KEY = "FIGHT_VOLUME_KEY";
        public const string VOICE_VOLUME_KEY = "VOICE_VOLUME_KEY";

        public const int MIN_MASTER_VOLUME = -80;
        public const int MAX_MASTER_VOLUME = 0;
        public const int NOTICEABLE_MIN_MASTER_VOLUME = -20;
        public const int MIN_BGM_VALUE = -80;
        /// <summary>
        /// The music range ends at -10, so its span is 70 where the others have 80.
        /// </summary>
        public const int MAX_BGM_VALUE = -10;
        public const int NOTICEABLE_MIN_BGM_VALUE = -30;
        public const int MIN_GENERAL_VALUE = -80;
        public const int MAX_GENERAL_VALUE = 0;
        public const int NOTICEABLE_MIN_GENERAL_VALUE = -20;
        public const int MIN_FIGHT_VALUE = -80;
        public const int MAX_FIGHT_VALUE = 0;
        public const int NOTICEABLE_MIN_FIGHT_VALUE = -20;
        public const int MIN_VOICE_VALUE = -80;
        public const int MAX_VOICE_VALUE = 0;
        public const int NOTICEABLE_MIN_VOICE_VALUE = -20;

        private const string MixerName = "MasterMixer";

        public static int masterVolume
        {
            get => GetInt(MASTER_VOLUME_KEY, 0);
            set
            {
                // Saved first, so the choice is kept even when no audio manager exists to apply
                // it. The value is not clamped to the MIN and MAX constants here.
                SaveInt(MASTER_VOLUME_KEY, value);
                SetMasterVol(value);
            }
        }

        public static int bgmVolume
        {
            // The default is the top of the music range, which normalizes to 1.
            get => GetInt(BGM_VOLUME_KEY, -10);
            set
            {
                SaveInt(BGM_VOLUME_KEY, value);
                SetBGMVol(value);
            }
        }

        public static int generalVolume
        {
            get => GetInt(GENERAL_VOLUME_KEY, 0);
            set
            {
                SaveInt(GENERAL_VOLUME_KEY, value);
                SetGeneralSoundVol(value);
            }
        }

        public static int fightVolume
        {
            get => GetInt(FIGHT_VOLUME_KEY, 0);
            set
            {
                SaveInt(FIGHT_VOLUME_KEY, value);
                SetFightSoundVol(value);
            }
        }

        public static int voiceVolume
        {
            get => GetInt(VOICE_VOLUME_KEY, 0);
            set
            {
                SaveInt(VOICE_VOLUME_KEY, value);
                SetVoiceVol(value);
            }
        }

        /// <summary>Applies the five stored volumes to the mixer.</summary>
        public static void Init()
        {
            // Goes through the Set methods, not the properties, whose setters would write and save
            // the store again.
            SetMasterVol(masterVolume);
            SetBGMVol(bgmVolume);
            SetGeneralSoundVol(generalVolume);
            SetFightSoundVol(fightVolume);
            SetVoiceVol(voiceVolume);
        }

        /// <summary>
        /// Changes the mixer only; the stored value, and so GetMasterVolNormalized, stays as it
        /// was.
        /// </summary>
        public static void SetMasterVol(float vol) => _Apply("Master_Vol", vol);

        public static void SetBGMVol(float vol) => _Apply("BGM_Vol", vol);

        public static void SetGeneralSoundVol(float vol) => _Apply("General_Vol", vol);

        public static void SetFightSoundVol(float vol) => _Apply("Fight_Vol", vol);

        public static void SetVoiceVol(float vol) => _Apply("Voice_Vol", vol);

        private static void _Apply(string parameter, float vol)
        {
            var audio = AudioManager.GetInstance();
            // Without an audio manager the call does nothing and is not queued; a later Init or
            // setter has to apply the value.
            if (audio is null) return;
            audio.SetMixerExposedParam(audio.GetMixerByName(MixerName), parameter, vol);
        }

        public static float GetMasterVolNormalized() => NormalizedValue(masterVolume, MIN_MASTER_VOLUME, MAX_MASTER_VOLUME);

        public static float GetBGMVolNormalized() => NormalizedValue(bgmVolume, MIN_BGM_VALUE, MAX_BGM_VALUE);

        public static float GetGeneralVolNormalized() => NormalizedValue(generalVolume, MIN_GENERAL_VALUE, MAX_GENERAL_VALUE);

        public static float GetFightVolNormalized() => NormalizedValue(fightVolume, MIN_FIGHT_VALUE, MAX_FIGHT_VALUE);

        public static float GetVoiceVolNormalized() => NormalizedValue(voiceVolume, MIN_VOICE_VALUE, MAX_VOICE_VALUE);

        /// <summary>|current - min| / |max - min|, to 2 decimals with halves away from zero.</summary>
        public static float NormalizedValue(float current, float min, float max)
        {
            // Linear in decibels: -45 for music gives 35 / 70 = 0.5. Outside the range Abs hides
            // the sign: -90 for master gives 10 / 80 = 0.125, rounded to 0.13. min and max must
            // differ, or the division yields NaN or infinity.
            float fraction = Math.Abs(current - min) / Math.Abs(max - min);
            return MathTool.Rounding(fraction.ToString(CultureInfo.InvariantCulture), 2);
        }
    }
}

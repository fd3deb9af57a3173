using ActionSystem;
using Engine.Media.Cameras;

/// <summary>Shakes the fight camera when a hit lands: a light or a strong preset; type 0 shakes nothing.</summary>
public sealed class CamShakeAction : ActionBase
{
    public Camera? cam;
    public int vibrationType;

    /// <summary>Strength, frequency and bounces of the light (type 1) and strong (type 2) shakes.</summary>
    public readonly (float Strength, float Frequency, float Bounces)[] presets = [(0.1f, 30f, 8f), (0.21f, 35f, 10f)];

    public static CamShakeAction CreateCamShakeAction(Camera? cam, int vibrationType) => new() { cam = cam, vibrationType = vibrationType };

    /// <summary>The preset row of a type: the first below 1, the last beyond the table.</summary>
    public int C2Idx(int type) => type < 1 ? 0 : Math.Min(type - 1, presets.Length - 1);

    /// <summary>The preset a type uses; none for type 0.</summary>
    public (float Strength, float Frequency, float Bounces)? Preset => vibrationType == 0 ? null : presets[C2Idx(vibrationType)];

    public override void OnStart()
    {
        name = "CamShakeAction";
        if (cam is null || cam.IsDestroyed || Preset is not { } preset)
        {
            MarkAsDone();
            return;
        }
        SetDuration(ActionDefine.CamShakeActionTimeout);
        var shake = cam.Node.GetComponent<CameraShake>() ?? cam.Node.AddComponent<CameraShake>();
        shake.Shake(new Vector2(preset.Strength, preset.Strength), preset.Frequency, (int)MathF.Round(preset.Bounces, MidpointRounding.ToEven));
    }
}

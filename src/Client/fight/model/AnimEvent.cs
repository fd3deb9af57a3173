namespace ActionSystem;

/// <summary>
/// Sits on the animated node of a model and takes the clip events the animator calls by
/// name (slash, hit, cast, camera, sound, end), passing each to the callback its model's
/// animator set.
/// </summary>
public class AnimEvent : Component
{
    public EventIntegerCb? slashCb;
    public EventCb? hitCb, castCb, camCb;
    public EventStringCb? soundCb;
    public EndCb? endCb;

    public void OnSlashEvent(int eValue) => slashCb?.Invoke(eValue);

    public void OnHitEvent()
    {
        hitCb?.Invoke();
        Log.Debug("OnHitEvent");
    }

    public void OnCastEvent()
    {
        castCb?.Invoke();
        Log.Debug("OnCastEvent");
    }

    public void OnCamEvent()
    {
        camCb?.Invoke();
        Log.Debug("OnCamEvent");
    }

    public void OnSoundEvent(string eValue)
    {
        soundCb?.Invoke(eValue);
        Log.Debug("OnSoundEvent eValue: " + eValue);
    }

    public void OnEndEvent()
    {
        endCb?.Invoke();
        Log.Debug("OnEndEvent");
    }
}

using Engine.Media.Cameras;

/// <summary>The effect a map actor shows over its centre while its flag asks for it.</summary>
public class VfxActorPref : WorldCanvasPref
{
    public const string BundleName = "Entity/VfxActorPref";
    public const string AssetName = "VfxActorPref";

    private Node? vfxTranform;

    public Node? Vfx => vfxTranform;

    public override void InitOnceComponents()
    {
        vfxTranform = collector.GetNode("Vfx");
        canvas = GetComponent<Canvas>();
    }

    public void DestroyObj() => Destruction.Destroy(Node);

    public void DestroyObj(float seconds) => _DestroyLater(seconds).Forget();

    private async Task _DestroyLater(float seconds)
    {
        if (Loop is { } loop) await loop.Tasks.DelaySeconds(seconds);
        if (!IsDestroyed) Destruction.Destroy(Node);
    }
}

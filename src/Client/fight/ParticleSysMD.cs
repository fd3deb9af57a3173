using ActionSystem;
using Engine.Input;
using Engine.Media.Particles;

/// <summary>
/// The driver on every loaded effect: plays, repeats, stops, flips and moves it through its
/// animator, with its sound and its timed hit and end events.
/// </summary>
public class ParticleSysMD : EffectBase
{
    public float moveDuration = 0.5f;
    public string audioId = "";
    [NonSerialized] public ParticleSysEvent? ptclSysEvent;

    public override IAnimFactory? GetAnimFactory() => new AnimFactory();

    private EffectAnimParticleSys? _Anim => effectAnimParticleSys as EffectAnimParticleSys;

    protected override void Awake()
    {
        _InitAnim();
        ptclSysEvent = Node.GetComponent<ParticleSysEvent>();
    }

    protected override void Update()
    {
        if (effectAnimParticleSys is null) return;
        float dt = CoreSystem.deltaTime;
        ptclSysEvent?.OnUpdate(dt);
        effectAnimParticleSys.OnUpdate(dt);
        if (!Config.bDeveloperMode || Loop?.Input is not { } input) return;
        if (input.GetKeyDown(Key.O)) PlayOnce(() => Log.Debug("事件結束"), args => Log.Debug("Hit: " + args));
        else if (input.GetKeyDown(Key.P)) Stop(() => Log.Debug("暫停, 並且結束"));
    }

    public void PlayOnce(AnimCb? endCb, AnimStringCb? hitCb) => effectAnimParticleSys!.PlayOnce(endCb, hitCb);

    public void PlayRepeat(int repeatCount, AnimCb? endCb, AnimStringCb? hitCb) => effectAnimParticleSys!.PlayRepeat(repeatCount, endCb, hitCb);

    public void Stop(AnimCb? endCb) => _Anim!.Stop(endCb);

    /// <summary>Moves the playing effect; a duration above 0 becomes the default of the next move (0.5 s at first).</summary>
    public void Move(Vector3 from, Vector3 to, AnimCb? endCb, float moveDuration = 0f)
    {
        if (moveDuration > 0) this.moveDuration = moveDuration;
        effectAnimParticleSys!.Move(from, to, this.moveDuration, endCb);
    }

    /// <summary>Scale on every axis; the facing is not kept.</summary>
    public void SetScale(float scale) => Node.LocalScale = new Vector3(scale);

    /// <summary>Makes every particle system loop or not, unless one of them loops already.</summary>
    public void SetLoop(bool loop)
    {
        var systems = Node.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        if (systems.Any(s => s.loop)) return;
        foreach (var s in systems) s.loop = loop;
    }

    public void SetFaceDir(int faceDir)
    {
        var s = Node.LocalScale;
        if (faceDir == -1) Node.LocalScale = new Vector3(-MathF.Abs(s.X), s.Y, s.Z);
        else if (faceDir == 1) Node.LocalScale = new Vector3(MathF.Abs(s.X), s.Y, s.Z);
    }

    /// <summary>Mirrors the effect (multiplying the current sign) when the target lies beyond 90 whole degrees.</summary>
    public void FlipByTarget(Vector3 targetPos) => FlipByPos(Node.Position, targetPos);

    public void FlipByPos(Vector3 from, Vector3 to)
    {
        float angle = VectorCalculator.CalIncludedAngle(from, to);
        int sign = MathF.Floor(MathF.Abs(angle)) <= 90 ? 1 : -1;
        var s = Node.LocalScale;
        Node.LocalScale = new Vector3(sign * s.X, s.Y, s.Z);
    }
}

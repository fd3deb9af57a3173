using Engine.Mathematics;

/// <summary>
/// Projectiles on arcs: each release of the right mouse button launches <see cref="count"/>
/// copies of the template from <see cref="p1"/> towards <see cref="p2"/>, each on its own arc
/// height and flight time; every frame each one moves along its curve. They are kept.
/// </summary>
public sealed class BulletDemo : Component
{
    public Node? p1;
    public Node? p2;
    public Node? bullet;
    public int count = 10;
    public List<Bullet> blist = [];

    /// <summary>The generator of the arcs' heights and times.</summary>
    public static GameRandom Random { get => Held.Random; set => Held.Random = value; }

    protected override void Start() => blist = [];

    protected override void Update()
    {
        if (Loop is not { } loop) return;
        if (loop.Input.GetMouseButtonUp(1) && p1 is not null && p2 is not null && bullet is not null)
        {
            for (int i = 0; i < count; i++)
            {
                var copy = Node.Instantiate(bullet, Node);
                copy.SetActive(true);
                copy.Position = p1.Position;
                copy.Rotation = Quaternion.Identity;
                blist.Add(Bullet.CreateBullet(copy, p1.Position, p2.Position));
            }
        }
        float dt = loop.Time.DeltaTime;
        foreach (var b in blist.ToArray()) b.Update(dt);
    }

    /// <summary>One projectile: its object, arc height factor, flight time, ends and time since launch.</summary>
    public sealed class Bullet
    {
        public Node self;
        public float a;
        public float t;
        public Vector3 p1;
        public Vector3 p2;
        public float dtElapsed;

        private Bullet(Node self, float a, float t, Vector3 p1, Vector3 p2) => (this.self, this.a, this.t, this.p1, this.p2) = (self, a, t, p1, p2);

        /// <summary>A projectile of an arc height from -10 to 9 and a flight time from 0.1 to 1.5 s.</summary>
        public static Bullet CreateBullet(Node self, Vector3 p1, Vector3 p2) =>
            new(self, Random.Range(-10, 10), Random.Range(0.1f, 1.5f), p1, p2);

        /// <summary>Moves on by a time step along the curve.</summary>
        public void Update(float dt)
        {
            dtElapsed += dt;
            self.Position = VectorCalculator.CalParabola(p1, p2, a, t, ref dtElapsed);
        }
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of BulletDemo, one for each root.</summary>
    private sealed class RootHeld
    {
        public GameRandom Random = GameRandom.Shared;
    }
}

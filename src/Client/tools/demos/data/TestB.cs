/// <summary>Hides <see cref="TestA.testInt"/> with a static field of the same name: 5 until a <see cref="TestB"/> is built, then 99.</summary>
public class TestB : TestA
{
    public new static int testInt { get => Held.testInt; set => Held.testInt = value; }

    public TestB(int t) : base(t) => testInt = 99;

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of TestB, one for each root.</summary>
    private sealed class RootHeld
    {
        public int testInt = 5;
    }
}

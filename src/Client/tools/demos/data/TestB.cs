/// <summary>Hides <see cref="TestA.testInt"/> with a static field of the same name: 5 until a <see cref="TestB"/> is built, then 99.</summary>
public class TestB : TestA
{
    public static new int testInt = 5;

    public TestB(int t) : base(t) => testInt = 99;
}

/// <summary>The JSON demo's base class whose instance field <see cref="TestB"/> hides with a static one.</summary>
public class TestA
{
    public int testInt;

    public TestA(int t) => testInt = t;
}

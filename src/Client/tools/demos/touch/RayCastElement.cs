/// <summary>An element of the touch ray-cast scene; a button can hide it.</summary>
public sealed class RayCastElement : Component
{
    public void Close() => Node.SetActive(false);
}

/// <summary>An empty class kept beside the analytics reporter; nothing creates or uses it.</summary>
public class FacebookManager
{
    public FacebookManager() { }
}

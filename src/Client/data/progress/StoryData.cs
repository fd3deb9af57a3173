/// <summary>An engine component of the story scenes; it holds nothing and its hooks do nothing.</summary>
public class StoryData : Component
{
}

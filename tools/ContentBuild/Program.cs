namespace ContentBuild;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("ContentBuild: not built yet");
        return 1;
    }
}

namespace ContentServer;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("ContentServer: not built yet");
        return 1;
    }
}

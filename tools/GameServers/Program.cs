namespace GameServers;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("GameServers: not built yet");
        return 1;
    }
}

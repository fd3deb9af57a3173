namespace LocalPlay;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("LocalPlay: not built yet");
        return 1;
    }
}

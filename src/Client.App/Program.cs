namespace Client.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("The client's window is not built yet.");
        return 1;
    }
}

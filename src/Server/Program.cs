namespace Shoal.Server;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("The stand-in server is not built yet.");
        return 1;
    }
}

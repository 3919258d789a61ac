namespace Brannoch.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("Brannoch: the desktop host is not built yet.");
        return 0;
    }
}

namespace Carrom.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Carrom");
        return 0;
    }
}

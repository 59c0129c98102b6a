namespace Lantern.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("提灯 Lantern: the game window is on its way; run the tests with `dotnet test`.");
        return 0;
    }
}

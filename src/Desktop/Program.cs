namespace Slots.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Slots: the desktop host is being built.");
        return 0;
    }
}

namespace Slots.Tools.Commands;

/// <summary>The 'sounds' verb.</summary>
public static class SoundsCommand
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("slots-tools: 'sounds' is not available in this build");
        return 1;
    }
}

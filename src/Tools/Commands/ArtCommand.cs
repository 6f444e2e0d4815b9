namespace Slots.Tools.Commands;

/// <summary>The 'art' verb.</summary>
public static class ArtCommand
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("slots-tools: 'art' is not available in this build");
        return 1;
    }
}

namespace Slots.Tools.Commands;

/// <summary>The 'play' verb.</summary>
public static class PlayCommand
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("slots-tools: 'play' is not available in this build");
        return 1;
    }
}

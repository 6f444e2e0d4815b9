namespace Slots.Tools.Commands;

/// <summary>The 'profile' verb.</summary>
public static class ProfileCommand
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("slots-tools: 'profile' is not available in this build");
        return 1;
    }
}

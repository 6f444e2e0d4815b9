namespace Slots.Tools.Commands;

/// <summary>The 'math' verb.</summary>
public static class MathCommand
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("slots-tools: 'math' is not available in this build");
        return 1;
    }
}

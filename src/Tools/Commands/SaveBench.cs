namespace Slots.Tools.Commands;

/// <summary>'bench save'.</summary>
public static class SaveBench
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("slots-tools: 'bench save' is not available in this build");
        return 1;
    }
}

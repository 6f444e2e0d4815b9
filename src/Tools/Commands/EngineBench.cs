namespace Slots.Tools.Commands;

/// <summary>'bench engine'.</summary>
public static class EngineBench
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("slots-tools: 'bench engine' is not available in this build");
        return 1;
    }
}

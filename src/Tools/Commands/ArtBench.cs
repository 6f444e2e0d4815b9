namespace Slots.Tools.Commands;

/// <summary>'bench art'.</summary>
public static class ArtBench
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("slots-tools: 'bench art' is not available in this build");
        return 1;
    }
}

using System.Runtime;

namespace Slots.Desktop.Hosting;

/// <summary>
/// The methods a start compiles at run time (what ahead-of-time compiling cannot cover: the framework's generic
/// collections over the game's own types) are kept in a profile beside the kept pictures, and the next start
/// compiles them ahead on spare cores instead of on first call. No folder yet, no profile: the first start makes none.
/// </summary>
public static class JitProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start(string folder)
    {
        if (!Directory.Exists(folder)) return;
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}

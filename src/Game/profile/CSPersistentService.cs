using Slots.Engine;

namespace Slots.Game.Profile;

/// <summary>
/// The rule of the long-lived services that scene layouts carry: the first copy created becomes the
/// class-wide instance and survives scene changes; a later copy takes its whole object down at once.
/// </summary>
public static class CSPersistentService
{
    /// <summary>
    /// Applies the rule for <paramref name="self"/> on creation. True when it has just become the instance and
    /// should run its start-up; false when it is a duplicate (its object is switched off and destroyed) or
    /// already the instance. An instance whose object is gone, or that belongs to an earlier run (another
    /// <see cref="Runtime"/>), no longer counts.
    /// </summary>
    public static bool Claim<T>(T self, ref T? instance) where T : Component
    {
        if (instance is { } current && (current.IsDestroyed || current.Node.Runtime != self.Node.Runtime)) instance = null;
        if (ReferenceEquals(instance, self)) return false;
        if (instance is not null)
        {
            // switched off now so it never starts or updates; removed at the end of the frame
            self.Node.SetActive(false);
            self.Node.Destroy();
            return false;
        }
        self.Node.DontDestroyOnLoad();
        instance = self;
        return true;
    }
}

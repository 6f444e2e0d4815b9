using Slots.Engine;

namespace Slots.Game.Profile;

/// <summary>
/// The rule of the long-lived services that scene layouts carry: the first copy created becomes the run's
/// instance (kept in the runtime's service registry) and survives scene changes; a later copy takes its whole
/// object down at once. The classes' static <c>instance</c> reads the registry of the current run.
/// </summary>
public static class CSPersistentService
{
    /// <summary>
    /// Applies the rule for <paramref name="self"/> on creation. True when it has just become the instance and
    /// should run its start-up; false when it is a duplicate (its object is switched off and destroyed) or
    /// already the instance. An instance whose object is gone no longer counts.
    /// </summary>
    public static bool Claim<T>(T self) where T : Component
    {
        var services = self.Node.Runtime.Services;
        var instance = services.Get<T>();
        if (instance is { IsDestroyed: true })
        {
            services.Remove(instance);
            instance = null;
        }
        if (ReferenceEquals(instance, self)) return false;
        if (instance is not null)
        {
            // switched off now so it never starts or updates; removed at the end of the frame
            self.Node.SetActive(false);
            self.Node.Destroy();
            return false;
        }
        self.Node.DontDestroyOnLoad();
        services.Set(self);
        return true;
    }

    /// <summary>The current run's instance of <typeparamref name="T"/>, or null (none yet, or its object is gone).</summary>
    public static T? Instance<T>() where T : Component =>
        Runtime.Current?.Services.Get<T>() is { IsDestroyed: false } instance ? instance : null;

    /// <summary>Lets go of <paramref name="self"/> when it is the run's instance (its object is going).</summary>
    public static void Release<T>(T self) where T : Component => self.Node.Runtime.Services.Remove(self);
}

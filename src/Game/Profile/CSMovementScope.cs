namespace Slots.Game.Profile;

/// <summary>
/// A movement under way (see <see cref="CSGameSettings.Movement"/>): what changes until it ends is committed as one
/// transaction. <see cref="Commit"/> ends it and says whether the commit succeeded; disposing ends it too.
/// </summary>
public sealed class CSMovementScope : IDisposable
{
    readonly CSGameSettings _profile;
    bool _ended;

    internal CSMovementScope(CSGameSettings profile) => _profile = profile;

    /// <summary>Ends the movement; false when its commit failed (then nothing it changed stays).</summary>
    public bool Commit()
    {
        if (_ended) return true;
        _ended = true;
        return _profile.EndMovement();
    }

    public void Dispose() => Commit();
}

/*
 * Switches the current culture for a using block; the field initializer saves the old culture
 * before the constructor body replaces it.
 */
using System.Globalization;

namespace Slots.Game.Tests.Hud;

/// <summary>Runs a block under another current culture.</summary>
internal sealed class CultureScope : IDisposable
{
    readonly CultureInfo _saved = CultureInfo.CurrentCulture;

    public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = _saved;
}

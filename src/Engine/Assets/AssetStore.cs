using Slots.Engine.Audio;
using Slots.Engine.Elements;
using Slots.Engine.Graphics;

namespace Slots.Engine.Assets;

/// <summary>
/// Textures, sprites and clips by name. Releasing unreferenced assets walks the live trees and reports every
/// texture that no active image, label or effect shows: the host drops its GPU copy (<see cref="TakeReleased"/>)
/// and uploads it again should it be drawn later. The engine objects stay valid.
/// </summary>
public sealed class AssetStore
{
    readonly Runtime _runtime;
    readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);
    readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    readonly List<Texture> _shown = new();
    readonly List<int> _released = new();
    readonly object _gate = new();

    readonly List<AssetBundleRequest> _bundleLoads = new();

    internal AssetStore(Runtime runtime) => _runtime = runtime;

    internal AssetBundleRequest StartBundleLoad(string path, AssetBundleLimits limits)
    {
        var req = new AssetBundleRequest(path);
        if (_runtime.DeterministicBackground)
        {
            try { req.Task = Task.FromResult(AssetBundle.Read(path, limits)); }
            catch (Exception e) { req.Task = Task.FromException<AssetBundle>(e); }
        }
        else req.Task = Task.Run(() => AssetBundle.Read(path, limits));
        _bundleLoads.Add(req);
        return req;
    }

    internal void Poll()
    {
        for (int i = 0; i < _bundleLoads.Count; i++)
        {
            var r = _bundleLoads[i];
            if (!r.Task!.IsCompleted) continue;
            _bundleLoads.RemoveAt(i--);
            if (r.Task.IsCompletedSuccessfully) r.Bundle = r.Task.Result;
            else r.Error = r.Task.Exception?.GetBaseException().Message ?? "failed";
            try { r.Complete(); }
            catch (Exception e) { _runtime.ReportException(e, r, "bundle completion"); }
        }
    }

    public void AddTexture(Texture t) => _textures[t.Name] = t;
    public void AddSprite(Sprite s) => _sprites[s.Name] = s;
    public void AddClip(AudioClip c) => _clips[c.Name] = c;

    /// <summary>
    /// Forgets a texture or sprite by name, so that its pixels can go once nothing else holds it; whoever still
    /// holds the object can go on drawing it. True when there was one.
    /// </summary>
    public bool RemoveTexture(string name) => _textures.Remove(name);
    public bool RemoveSprite(string name) => _sprites.Remove(name);

    public Texture? GetTexture(string name) => _textures.GetValueOrDefault(name);
    public Sprite? GetSprite(string name) => _sprites.GetValueOrDefault(name);
    public AudioClip? GetClip(string name) => _clips.GetValueOrDefault(name);

    public bool TryGetSprite(string name, out Sprite sprite) => _sprites.TryGetValue(name, out sprite!);
    public bool TryGetClip(string name, out AudioClip clip) => _clips.TryGetValue(name, out clip!);

    public IEnumerable<string> SpriteNames => _sprites.Keys;
    public IEnumerable<string> ClipNames => _clips.Keys;

    /// <summary>Notes a texture the host now holds (the draw list builder calls it the first time it emits one).</summary>
    internal void NoteShown(Texture t) { lock (_gate) _shown.Add(t); }

    /// <summary>Moves the ids of released textures into <paramref name="into"/>; the host frees their GPU copies.</summary>
    public void TakeReleased(List<int> into)
    {
        lock (_gate)
        {
            into.AddRange(_released);
            _released.Clear();
        }
    }

    /// <summary>Releases every texture drawn before that nothing alive shows now; returns how many.</summary>
    public int ReleaseUnreferenced()
    {
        var used = new HashSet<int> { Texture.White.Id };
        Collect(_runtime.Scenes.ActiveRoot, used);
        Collect(_runtime.Scenes.PersistentRoot, used);
        int n = 0;
        lock (_gate)
        {
            for (int i = _shown.Count - 1; i >= 0; i--)
            {
                var t = _shown[i];
                if (used.Contains(t.Id)) continue;
                _shown.RemoveAt(i);
                t.InHost = false;
                _released.Add(t.Id);
                n++;
            }
        }
        return n;
    }

    static void Collect(Node n, HashSet<int> used)
    {
        foreach (var c in n.Components)
        {
            switch (c)
            {
                case Image img:
                    if (img.Sprite != null) used.Add(img.Sprite.Texture.Id);
                    if (img.MaterialOrNull?.GetTexture(Material.MainTex) is { } t) used.Add(t.Id);
                    break;
                case Label l when l.InlineSprite != null: used.Add(l.InlineSprite.Texture.Id); break;
                case Selectable s:
                    foreach (var sp in new[] { s.HighlightedSprite, s.PressedSprite, s.DisabledSprite }) if (sp != null) used.Add(sp.Texture.Id);
                    break;
                case ParticleEffect p:
                    if (p.Sprite != null) used.Add(p.Sprite.Texture.Id);
                    if (p.Material.GetTexture(Material.MainTex) is { } pt) used.Add(pt.Id);
                    break;
            }
        }
        foreach (var ch in n.Children) Collect(ch, used);
    }
}

/*
 * Holds an element's shader values in three separate tables, so the same name can carry a float, a
 * texture and a colour at once. Names match by exact case, and reading an unset name gives a
 * default instead of throwing.
 */
using Slots.Engine.Graphics;

namespace Slots.Engine.Elements;

/// <summary>Named shader parameters of one element: floats, colours and textures ("_ShineLocation", "_ShineWidth", "_MainTex").</summary>
public sealed class Material
{
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public const string ShineLocation = "_ShineLocation";
    public const string ShineWidth = "_ShineWidth";
    public const string ShineColor = "_ShineColor";
    public const string MainTex = "_MainTex";

    public string Name { get; set; } = "material";

    public void SetFloat(string name, float value) => _floats[name] = value;
    /// <summary>
    /// An unset name reads as 0, the same as a stored 0; HasFloat tells them apart.
    /// </summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public void SetTexture(string name, Texture? texture)
    {
        // Null removes the entry, so Textures yields no nulls and ParticleEffect falls back to its
        // sprite.
        if (texture is null) _textures.Remove(name); else _textures[name] = texture;
    }
    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    public void SetColor(string name, Color value) => _colors[name] = value;
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;
    public bool HasColor(string name) => _colors.ContainsKey(name);

    /// <summary>
    /// A live view of the table: adding a texture while enumerating it throws.
    /// </summary>
    internal IEnumerable<Texture> Textures => _textures.Values;

    /// <summary>
    /// Later sets on either copy leave the other alone, but both refer to the same Texture objects.
    /// </summary>
    public Material Clone()
    {
        var m = new Material { Name = Name };
        foreach (var kv in _floats) m._floats[kv.Key] = kv.Value;
        foreach (var kv in _textures) m._textures[kv.Key] = kv.Value;
        foreach (var kv in _colors) m._colors[kv.Key] = kv.Value;
        return m;
    }
}

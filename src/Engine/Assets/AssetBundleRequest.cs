using Slots.Engine.Scenes;

namespace Slots.Engine.Assets;

/// <summary>A bundle being read; when done, <see cref="Bundle"/> holds it, or is null with <see cref="Error"/> set.</summary>
public sealed class AssetBundleRequest : AsyncOperation
{
    internal AssetBundleRequest(string path) => Path = path;

    public string Path { get; }
    public AssetBundle? Bundle { get; internal set; }
    public string? Error { get; internal set; }
    internal Task<AssetBundle>? Task;
}

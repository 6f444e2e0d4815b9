namespace Slots.Rules.Text;

/// <summary>A file that was not read, and why in a few plain words ("it is a folder, not a file").</summary>
internal sealed class UnreadableFileException(FileKind kind, string reason, Exception? inner = null) : IOException(reason, inner)
{
    public FileKind Kind { get; } = kind;
}

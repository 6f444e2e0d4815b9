// Compiled into the rules too (as their own internal copy), which know no engine.
#if SLOTS_RULES
namespace Slots.Rules.Text;
#else
namespace Slots.Engine.Services;
#endif

/// <summary>A file that was not read, and why in a few plain words ("it is a folder, not a file").</summary>
#if SLOTS_RULES
internal
#else
public
#endif
sealed class UnreadableFileException(FileKind kind, string reason, Exception? inner = null) : IOException(reason, inner)
{
    public FileKind Kind { get; } = kind;
}

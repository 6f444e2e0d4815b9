// Compiled into the rules too (as their own internal copy), which know no engine.
#if SLOTS_RULES
namespace Slots.Rules.Text;
#else
namespace Slots.Engine.Services;
#endif

/// <summary>What a path names once links are followed: only a <see cref="File"/> is ever opened for reading.</summary>
#if SLOTS_RULES
internal
#else
public
#endif
enum FileKind
{
    Missing, File, Folder, Device, Fifo, Socket, Other
}

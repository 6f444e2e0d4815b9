namespace Slots.Rules.Text;

/// <summary>What a path names once links are followed: only a <see cref="File"/> is ever opened for reading.</summary>
internal enum FileKind { Missing, File, Folder, Device, Fifo, Socket, Other }

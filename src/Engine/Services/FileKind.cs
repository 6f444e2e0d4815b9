namespace Slots.Engine.Services;

/// <summary>What a path names once links are followed: only a <see cref="File"/> is ever opened for reading.</summary>
public enum FileKind { Missing, File, Folder, Device, Fifo, Socket, Other }

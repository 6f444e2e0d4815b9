using System.Text;

namespace Slots.Engine.Services;

/// <summary>
/// Checks a path given on a command line before anything is written: that it is text a file system can hold,
/// not too long, and names the right kind of thing (a folder to keep files in, a file to write). Each problem
/// is one plain line naming the option and what to do.
/// </summary>
public static class PathCheck
{
    /// <summary>Longest path, and longest single name, in UTF-8 bytes (the common Linux limits).</summary>
    public const int MaxPathBytes = 4095, MaxNameBytes = 255;

    /// <summary>
    /// A folder to keep files in: an existing folder, or one that can be made (no file in its way).
    /// <paramref name="what"/> names it in the message ("data folder").
    /// </summary>
    public static string? FolderProblem(string option, string value, out string fullPath, string what = "folder")
    {
        if (TextProblem(option, value, out fullPath) is { } p) return p;
        var kind = FileKinds.Of(fullPath);
        if (kind == FileKind.Folder) return null;
        if (kind != FileKind.Missing)
            return $"{option} {PlainText.Quote(value)} is {FileKinds.Describe(kind)}, not a folder; the {what} must be a folder";
        for (var up = Path.GetDirectoryName(fullPath); up is not null; up = Path.GetDirectoryName(up))
        {
            var k = FileKinds.Of(up);
            if (k == FileKind.Folder) return null;
            if (k != FileKind.Missing)
                return $"{option} {PlainText.Quote(value)}: the {what} cannot be made there, {PlainText.Quote(up)} is {FileKinds.Describe(k)}; give another folder";
        }
        return null;
    }

    /// <summary>A file to write: not a folder or device, in a folder that exists.</summary>
    public static string? OutputFileProblem(string option, string value, out string fullPath)
    {
        if (TextProblem(option, value, out fullPath) is { } p) return p;
        var kind = FileKinds.Of(fullPath);
        if (kind == FileKind.Folder)
            return $"{option} {PlainText.Quote(value)} is a folder; give a file name (such as {PlainText.Quote(Path.Combine(value, "out"))})";
        if (kind is not (FileKind.File or FileKind.Missing))
            return $"{option} {PlainText.Quote(value)} is {FileKinds.Describe(kind)}, not a file; give a file name";
        var folder = Path.GetDirectoryName(fullPath);
        if (folder is null) return $"{option} {PlainText.Quote(value)} is not a file name; give a file name";
        var fk = FileKinds.Of(folder);
        if (fk == FileKind.Missing)
            return $"{option} {PlainText.Quote(value)}: the folder {PlainText.Quote(folder)} does not exist; create it first";
        if (fk != FileKind.Folder)
            return $"{option} {PlainText.Quote(value)}: {PlainText.Quote(folder)} is {FileKinds.Describe(fk)}, not a folder";
        return null;
    }

    /// <summary>Empty, broken text, too long, or not a path at all.</summary>
    public static string? TextProblem(string option, string value, out string fullPath)
    {
        fullPath = "";
        if (value.Length == 0 || value.Trim().Length == 0) return $"{option} needs a path, not an empty value";
        if (!PlainText.IsPlain(value))
            return $"{option} {PlainText.Quote(value)} is not plain text (control characters, or bytes that are not UTF-8); give a plain path";
        if (Encoding.UTF8.GetByteCount(value) > MaxPathBytes)
            return $"{option} is too long ({Encoding.UTF8.GetByteCount(value)} bytes, at most {MaxPathBytes}); give a shorter path";
        try { fullPath = Path.GetFullPath(value); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} {PlainText.Quote(value)} is not a usable path; give another";
        }
        if (Encoding.UTF8.GetByteCount(fullPath) > MaxPathBytes)
            return $"{option} is too long ({Encoding.UTF8.GetByteCount(fullPath)} bytes as a full path, at most {MaxPathBytes}); give a shorter path";
        foreach (var name in fullPath.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar))
            if (Encoding.UTF8.GetByteCount(name) > MaxNameBytes)
                return $"{option} holds a name of {Encoding.UTF8.GetByteCount(name)} bytes (at most {MaxNameBytes}); give shorter names";
        return null;
    }
}

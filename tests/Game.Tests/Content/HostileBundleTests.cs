/*
 * Sends damaged, oversized or foreign content as bundle 4 through the normal download and checks
 * that the load refuses it and leaves no trace. Cases pairs each case's name with the reason
 * expected in the log, and Body turns the same name into the bytes to serve, so a name must be
 * spelled alike in both. The one test then runs the download past its load and looks at the log,
 * the files, the preference and the replaced pictures.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Slots.Engine.Graphics;
using Slots.Game.Content;

namespace Slots.Game.Tests.Content;

public class HostileBundleTests
{
    /// <summary>
    /// A valid entry name of bundle 4's theme. Beside a bad entry it shows that one good picture
    /// does not get a bundle partly loaded.
    /// </summary>
    const string Wild = "DureZiroDuzudavu/SymbolWild.png";

    /// <summary>Each hostile bundle, with what the reader says of it in the debug log.</summary>
    public static TheoryData<string, string> Cases() => new()
    {
        { "an entry named with ../", "an entry named like a path: '../../escape.png'" },
        { "an absolute entry name", "an entry named like a path: '/tmp/slots-escape.png'" },
        { "a zip bomb", "is over the size limit" },
        { "a PNG declaring a huge size", "PNG size 100000x100000 is over the limit" },
        { "a non-PNG entry", "not a PNG image" },
        { "a truncated zip", "is not a bundle" },
        { "an HTML error page", "is not a bundle" },
        { "another theme's bundle", "none of its pictures belongs to the theme" },
    };

    /// <summary>What the server hands out as bundle 4; null serves nothing (the server's 404 page comes instead).</summary>
    static byte[]? Body(string hostile)
    {
        var good = (Wild, ContentWorld.Png(4, 4));
        return hostile switch
        {
            "an entry named with ../" => ContentWorld.Zip(good, ("../../escape.png", ContentWorld.Png(4, 4))),
            "an absolute entry name" => ContentWorld.Zip(good, ("/tmp/slots-escape.png", ContentWorld.Png(4, 4))),
            "a zip bomb" => Bomb(),
            "a PNG declaring a huge size" => ContentWorld.Zip(good, ("DureZiroDuzudavu/Symbol_3.png", HugeHeader(ContentWorld.Png(4, 4)))),
            "a non-PNG entry" => ContentWorld.Zip(("DureZiroDuzudavu/Symbol_3.png", "#!/bin/sh\nrm -rf ~\n"u8.ToArray())),
            "another theme's bundle" => ContentWorld.SmallBundle(7),
            "a truncated zip" => ContentWorld.SmallBundle(4, 20) is var whole ? whole[..(whole.Length / 2)] : null,
            _ => null,
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_bundle_fails_its_load_is_deleted_and_leaves_the_theme_as_it_was(string hostile, string why)
    {
        using var w = new ContentWorld();
        // An unknown name also gives null in Body, so this assertion keeps a misspelt case from
        // passing as the error page.
        if (Body(hostile) is { } body) w.Serve(4, body);
        else Assert.Equal("an HTML error page", hostile);

        w.Handler.DownloadLevel(4);
        // Long enough for the load, which comes two seconds after the download.
        w.Host.Advance(3f);

        Assert.Equal([$"GET /4 {(hostile == "an HTML error page" ? 404 : 200)}"], w.Server.Requests);
        // "Success" is logged even for the 404: its page is stored like a bundle, and only the
        // load turns it down.
        Assert.Equal(["level: 4", "start", "Success", "Saved Data to: " + w.Stored(4).Replace("/", "\\"), "Failed to load AssetBundle!"], w.Lines);
        Assert.False(File.Exists(w.Stored(4)));
        Assert.Equal(0, w.Preference(4));
        Assert.Equal(0, ContentRun.Of(w.Runtime).replacedCount);
        Assert.False(w.Prompt.showing);
        Assert.Empty(w.Outside());
        Assert.False(File.Exists("/tmp/slots-escape.png"));
        // The reason is logged at debug level, which Lines filters out, so the search goes through
        // the raw entries.
        Assert.Contains(w.Log.Entries, e => e.Message.StartsWith("bundle 4: ", StringComparison.Ordinal) && e.Message.Contains(why));
    }

    /// <summary>A 64 MB run of zeros as one picture entry: a few tens of kilobytes on the wire.</summary>
    static byte[] Bomb()
    {
        using var ms = new MemoryStream();
        // The entry and the archive must be closed before ToArray, since closing the archive
        // writes the zip's directory; leaveOpen keeps the stream usable after that.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        using (var s = zip.CreateEntry("DureZiroDuzudavu/Symbol_3.png", CompressionLevel.Fastest).Open())
        {
            var zeros = new byte[1 << 20];
            // 64 writes of 1,048,576 bytes make 67,108,864 bytes once unpacked.
            for (int i = 0; i < 64; i++) s.Write(zeros);
        }
        return ms.ToArray();
    }

    /// <summary>The same PNG with its header declaring 100000 x 100000 pixels, its CRC made right again.</summary>
    static byte[] HugeHeader(byte[] png)
    {
        var b = (byte[])png.Clone();
        // A PNG starts with 8 signature bytes, then 4 for the length and 4 for the type of its
        // header chunk, so the width is at 16 and the height at 20.
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), 100_000);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), 100_000);
        // The checksum covers the chunk's type and its 13 data bytes, 4 + 13 = 17 from offset 12,
        // and is stored right after them at 29. Left stale, it could get the picture refused for
        // its checksum and not its size.
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(29), PngCheck.Crc32(b.AsSpan(12, 17)));
        return b;
    }
}

using System.Diagnostics;
using System.Text.Json;
using Slots.Engine;
using Slots.Engine.Headless;
using Slots.Game.Profile;
using Slots.Game.Tests.Profile;

namespace Slots.Game.Tests.Hostile;

/// <summary>One run per data folder, and a disk that fills up: the record on disk stays whole and the run ends cleanly.</summary>
public sealed class DataFolderTests
{
    [Fact]
    public void A_second_run_on_a_folder_in_use_exits_2_while_the_first_keeps_saving_and_a_killed_runs_lock_is_taken_over()
    {
        using var folder = new TempFolder();
        using var first = ToolsProcess.Start(["play", "DirodAvur", "--spins", "1000000", "--data-dir", folder.Path]);
        try
        {
            NextRecord(folder, null);

            foreach (var second in new string[][] { ["play", "DirodAvur", "--spins", "1", "--data-dir", folder.Path], ["profile", "reset", "--data-dir", folder.Path] })
            {
                var r = ToolsProcess.Run(second);
                Assert.Equal(2, r.ExitCode);
                Assert.Equal($"slots-tools: the data folder '{folder.Path}' is in use by another run of the game or slots-tools; close that one first, or give another --data-dir",
                    ToolsProcess.OneLine(r));
            }

            // the first one plays on and saves on: a new whole record after the second ones have gone
            NextRecord(folder, NextRecord(folder, null));
            Assert.False(first.HasExited);
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }

        // the lock file is left by the killed run, but its lock went with it
        Assert.True(File.Exists(folder.File("slots.lock")));
        var third = ToolsProcess.Run(["play", "DirodAvur", "--spins", "2", "--data-dir", folder.Path]);
        Assert.True(third.ExitCode == 0, third.StdErr);
    }

    /// <summary>Waits for the save file to hold a whole record other than <paramref name="than"/>.</summary>
    static byte[] NextRecord(TempFolder folder, byte[]? than)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            try
            {
                var bytes = File.ReadAllBytes(folder.File("settings.dat"));
                if (Records.Read(bytes) is not null && (than is null || !bytes.AsSpan().SequenceEqual(than))) return bytes;
            }
            catch (IOException) { }
            catch (NrbfException) { }
            Thread.Sleep(50);
        }
        throw new TimeoutException("the first run saved nothing new");
    }

    [SmallDiskFact]
    public void Play_on_a_disk_that_fills_up_stops_taking_spins_with_a_whole_record_and_at_start_up_leaves_nothing_behind()
    {
        using var disk = SmallDisk.Mount(256);
        var data = Path.Combine(disk.Path, "data");
        // the trace and the journal fill the disk part-way through the run
        var r = ToolsProcess.Run(["play", "DirodAvur", "--spins", "1500", "--data-dir", data, "--trace", Path.Combine(disk.Path, "trace.jsonl"), "--json"]);

        Assert.Equal(1, r.ExitCode);
        Assert.Equal(0, new DriveInfo(disk.Path).AvailableFreeSpace);
        // no spin is taken that cannot be saved: the player stops there, and says why in one line
        var line = Assert.Single(ToolsProcess.PlainLines(r));
        Assert.Matches("^slots-tools: play: the game cannot save \\(the disk is full\\): no spin was taken after [0-9]+ of 1500 spins$", line);
        // what is on disk is whole: the record is the journal's, or the one before it, and the journal's bank is whole
        var file = File.ReadAllBytes(Path.Combine(data, "settings.dat"));
        Assert.NotNull(Records.Read(file));
        using (var journal = Slots.Game.Profile.Journal.CSCoinJournal.Open(data))
        {
            var kept = journal.Record()!.Value;
            Assert.Contains(Slots.Game.Profile.Journal.CSCoinJournal.Hash(file), new[] { kept.hash, kept.hashBefore });
            Assert.Equal((float)journal.Recent(1).Single().bank, Records.Read(kept.bytes)!.coins);
        }

        // a second run on the full disk (what the journal gave back when it closed taken too): refused before it writes anything
        disk.Fill();
        var names = disk.Names("data");
        var again = ToolsProcess.Run(["play", "DirodAvur", "--spins", "5", "--data-dir", data]);
        Assert.Equal(2, again.ExitCode);
        Assert.Equal($"slots-tools: data folder '{data}' is not writable (the disk is full); free some space or give another --data-dir", ToolsProcess.OneLine(again));
        Assert.Equal(names, disk.Names("data"));
    }

    [SmallDiskFact]
    public void A_save_the_full_disk_refuses_keeps_the_whole_older_record_says_so_once_and_lands_when_space_comes_back()
    {
        using var disk = SmallDisk.Mount(64);
        var log = new List<string>();
        var file = new SaveFile(disk.Path, log.Add);
        Assert.True(file.Save(Records.Full()));
        var before = File.ReadAllBytes(file.FilePath);
        disk.Fill();

        // a record of many timers needs more room than the old one had
        var longer = Records.Full();
        for (int i = 0; i < 200; i++) longer.timers[$"timer-{i}"] = new CSTimerData { key = $"timer-{i}", startDate = Records.Installed, time = TimeSpan.FromHours(i) };
        for (int i = 0; i < 5; i++) Assert.False(file.Save(longer));

        Assert.Equal(before, File.ReadAllBytes(file.FilePath));
        Assert.Equal("settings.dat could not be written (the disk is full); the change stays in memory and every later change tries again", Assert.Single(log));
        Assert.Equal(["filler", "settings.dat"], disk.Names());

        File.Delete(Path.Combine(disk.Path, "filler"));
        Assert.True(file.Save(longer));
        Assert.Equal(200 + Records.Full().timers.Count, Records.Read(File.ReadAllBytes(file.FilePath))!.timers.Count);
        Assert.Equal("settings.dat written again, after 5 failed attempt(s)", log[^1]);
    }

    [Fact]
    public void A_change_the_disk_refused_is_tried_again_while_nothing_else_changes()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(folder.Path);
        var settings = new Node("profile", host.Runtime.Scenes.PersistentRoot).AddComponent<CSGameSettings>();
        host.Step();
        var file = settings.saveFile!;
        var writes = file.openForWrite;
        file.openForWrite = _ => throw new IOException("disk full");
        settings.coins = 1234;
        Assert.Equal(2500f, Records.Read(File.ReadAllBytes(file.FilePath))!.coins);

        file.openForWrite = writes;
        host.Step((int)(CSGameSettings.RetrySeconds * 60) + 2);
        Assert.Equal(1234f, Records.Read(File.ReadAllBytes(file.FilePath))!.coins);
        Assert.False(file.WriteFailing);
    }
}

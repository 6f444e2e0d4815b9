/*
 * Builds a complete binary save by hand, in the shape another program's serializer gives it, and
 * checks that the game starts on it with coins, timers and daily reward intact. Written emits the
 * records one after another, and objects point to each other by number, often before the target
 * has been written. The test then opens a RewardsWorld on those bytes and looks at the lobby a few
 * steps later.
 */
using Slots.Game.Profile;
using M = Slots.Game.Profile.NrbfWriter.Member;
using P = Slots.Game.Profile.Nrbf.Primitive;

namespace Slots.Game.Tests.Rewards;

public class ForeignSaveTests
{
    const string Library = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    const string Core = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    const string Str = "[System.String, " + Core + "]";
    const string Timer = "[CSTimerData, " + Library + "]";
    const string Table = "System.Collections.Generic.Dictionary`2[" + Str + "," + Timer + "]";
    const string Comparer = "System.Collections.Generic.GenericEqualityComparer`1[" + Str + "]";
    const string Pair = "System.Collections.Generic.KeyValuePair`2[" + Str + "," + Timer + "]";

    /// <summary>
    /// The record as the platform's own binary serializer writes it from another program: its own library,
    /// four table entries' worth of buckets, the timer's key a reference to the pair's key, and a start date
    /// without the local kind tag.
    /// </summary>
    static byte[] Written(DateTime now)
    {
        var ms = new MemoryStream();
        // Strings take their numbers from a counter that starts at 3, after the root (1) and the
        // library (2). The objects numbered by hand use 10 and up, so the two ranges do not meet.
        var w = new NrbfWriter(ms, 3);
        w.Header(1);
        w.Library(2, Library);
        // The values carry no names of their own, so the writes below must follow this member list
        // in order and type.
        w.ClassWithMembersAndTypes(1, "CSGameData",
        [
            M.Of("sound", P.Boolean), M.Of("music", P.Boolean), M.Of("highscore", P.Single), M.Of("playcount", P.UInt32),
            M.Of("ads", P.Boolean), M.Of("coins", P.Single), M.Of("installDate", P.DateTime), M.SystemClass("timers", Table),
            M.Of("xp", P.Single), M.Of("level", P.Int32), M.Of("installDays", P.Int32), M.Text("selectedTheme"),
            M.Of("radovodiveBetStep", P.Int32), M.Of("dirodAvurBetStep", P.Int32), M.Of("classicSevenBetStep", P.Int32),
            M.Of("volume", P.Single),
        ], 2);
        w.Bool(true); w.Bool(true); w.Single(0); w.UInt32(0); w.Bool(true); w.Single(12000);
        w.DateTime(now.AddDays(-3));
        // Points ahead to the timer table, which is written as object 10 after the root's last
        // value.
        w.Reference(10);
        w.Single(40); w.Int32(4); w.Int32(2); w.String("RadovodiveLoading");
        w.Int32(1); w.Int32(1); w.Int32(1); w.Single(0.8f);

        w.SystemClassWithMembersAndTypes(10, Table,
            [M.Of("Version", P.Int32), M.SystemClass("Comparer", Comparer), M.Of("HashSize", P.Int32), M.SystemClass("KeyValuePairs", Pair + "[]")]);
        w.Int32(5); w.Reference(11); w.Int32(7); w.Reference(12);
        w.SystemClassWithMembersAndTypes(11, Comparer, []);
        // An array of two pairs, whose elements follow directly as objects 13 and 14.
        w.ClassArray(12, 2, Slots.Game.Profile.Nrbf.BinaryType.SystemClass, Pair);
        w.SystemClassWithMembersAndTypes(13, Pair, [M.Text("key"), M.Class("value", "CSTimerData", 2)]);
        w.String("wheel");          // id 4 (ids 3 was the theme)
        w.Reference(20);
        // Reuses the member layout declared by object 13, so only the values follow. Object 21
        // borrows from 20 in the same way.
        w.ClassWithId(14, 13);
        w.String("present");        // id 5
        w.Reference(21);
        w.ClassWithMembersAndTypes(20, "CSTimerData", [M.Of("startDate", P.DateTime), M.Of("time", P.TimeSpan), M.Text("key")], 2);
        // A date and a span are both eight bytes in this format, and DateTime keeps its kind in
        // the top bits. Writing the ticks as a span leaves those bits at zero, while the second
        // timer's date keeps its local tag.
        w.TimeSpan(new TimeSpan(now.AddHours(-1).Ticks));   // the date's ticks with no kind tag
        w.TimeSpan(TimeSpan.FromHours(24));
        // The timer's key is a reference to string 4, the "wheel" already written as the pair's
        // key, so the reader has to resolve shared strings.
        w.Reference(4);
        w.ClassWithId(21, 20);
        w.DateTime(now.AddMinutes(-45));
        w.TimeSpan(TimeSpan.FromMinutes(30));
        w.Reference(5);
        w.End();
        w.Flush();
        return ms.ToArray();
    }

    [Fact]
    public void A_save_of_another_program_with_a_wheel_timer_an_hour_old_and_a_present_run_out_is_honoured()
    {
        var now = new DateTime(2026, 8, 1, 15, 30, 0, DateTimeKind.Local);
        using var world = new RewardsWorld(now: now, saveFile: Written(now));
        world.Step(3);

        Assert.Equal(12000f, world.Profile.coins);
        Assert.False(world.WheelButton.enable);
        // One of 24 hours is gone. A start date without a kind must be taken as local time for
        // this to come out as 23 hours in every time zone.
        Assert.Equal("23:00:00", world.WheelButton.timerLabel.Text);
        // The present timer ran 30 minutes from 45 minutes ago, so the gift is ready and its timer
        // has left the save. The coins stay at 12000 because the gift is offered, not paid out
        // unasked.
        Assert.NotNull(world.Present.box);
        Assert.Equal(12000f, world.Profile.coins);
        Assert.Equal(["wheel"], world.Stored.timers.Keys);
        Assert.Equal(3, world.Daily.day);                 // three days since the install, last collected on day 2
    }
}

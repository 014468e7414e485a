/*
 * Holds SaveSystem's own reader and writer to the format of the platform's serialiser, which
 * StandardSerialiser provides as the reference. Good records must give identical bytes and be
 * readable in both directions; damaged messages, made by Corrupt and Renamed or by cutting, must
 * fail with a fixed kind of exception. Everything here works on byte arrays through Read and the
 * Write helper, without touching files.
 */
using System.Runtime.Serialization;
using System.Text;
using VandleGenerics.Save;

namespace VandleGenerics.Tests.Save;

public class SaveFormatTests
{
    public static TheoryData<string> Records => SaveRecords.Names();

    [Theory]
    [MemberData(nameof(Records))]
    public void WritesTheSameBytesAsTheStandardSerialiser(string record)
    {
        var data = SaveRecords.Make(record);
        // Byte equality is stricter than a round trip: it also fixes the order of records, the
        // object ids and the stored dictionary sizes.
        Assert.Equal(StandardSerialiser.Serialize(data), Write(data));
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void MessagesReadBothWays(string record)
    {
        var data = SaveRecords.Make(record);
        var expected = SaveRecords.Describe(data);

        var ours = Write(data);
        Assert.Equal(expected, SaveRecords.Describe((SaveData)StandardSerialiser.Deserialize(ours)));

        var reference = StandardSerialiser.Serialize(data);
        Assert.Equal(expected, SaveRecords.Describe(SaveSystem<SaveData>.Read(reference)));
    }

    [Fact]
    public void ARecordFromBeforeTheMissionsCountedLoadsAndTakesTheDaysMissions()
    {
        // An older build kept three fixed missions, never advanced, and no figures.
        var old = SaveRecords.Make("several missions");
        var read = SaveSystem<SaveData>.Read(StandardSerialiser.Serialize(old));
        using var host = EngineHost.Headless();
        // The day's draw depends on the clock, so it is fixed before Today is called; the day
        // enters the draw as the number 20260508.
        host.Clock.Set(new DateTime(2026, 5, 8, 9, 0, 0));

        var today = Core.Progress.PlayerProgress.Today(host, read);
        Assert.Equal(Core.Progress.MissionDraw.Draw(20260508, 12), today);
        // Today changes the record it is given: the old missions are gone, leaving the drawn ones
        // and the entry that remembers the day of the draw.
        Assert.Equal(today.Select(m => m.Id).Append(Core.Progress.ProgressFigures.DrawDay).Order(), read.missions.Keys.Order());
        Assert.Equal(12, Core.Progress.ProgressFigures.LevelsWonOf(read));
        Assert.Equal(old.gems, read.gems);

        // Written back, the platform's own serialiser still reads it.
        var again = (SaveData)StandardSerialiser.Deserialize(Write(read));
        Assert.Equal(SaveRecords.Describe(read), SaveRecords.Describe(again));
    }

    [Fact]
    public void MessageNamesTheRecordAndItsLibrary()
    {
        // Names are stored in the message as plain UTF-8, so they can be searched for even though
        // the bytes around them are not text.
        var text = Encoding.UTF8.GetString(Write(SaveRecords.Make("several missions")));
        Assert.Contains("Core, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null", text);
        Assert.Contains("SaveData+MissionData", text);
        Assert.Contains("KeyValuePairs", text);
    }

    [Fact]
    public void ReadRecordKeepsTheBucketCountAndPairOrder()
    {
        // A dictionary read back writes the same message again, removals included.
        var reference = StandardSerialiser.Serialize(SaveRecords.Make("removed missions"));
        var read = SaveSystem<SaveData>.Read(reference);
        // EnsureCapacity(0) returns the present capacity without growing it. Seven pairs would fit
        // in 7 buckets, so 17 shows that the stored size was restored and not worked out from the
        // pairs.
        Assert.Equal(17, read.missions.EnsureCapacity(0));
        Assert.Equal(new[] { "m0", "m1", "m3", "m4", "m5", "m6", "m8" }, read.missions.Keys);
    }

    [Fact]
    public void OtherRecordTypesRoundTripWithSharedAndCyclicReferences()
    {
        var record = RichRecord.Make();
        var bytes = Write(record);
        Assert.Equal(StandardSerialiser.Serialize(record), bytes);

        // Make leaves 5 here while a loaded copy has 0, so the descriptions could not match
        // without this.
        record.skipped = 0; // [NonSerialized] fields are not saved
        var expected = record.Describe();
        Assert.Equal(expected, ((RichRecord)StandardSerialiser.Deserialize(bytes)).Describe());
        Assert.Equal(expected, SaveSystem<RichRecord>.Read(bytes).Describe());
    }

    [Fact]
    public void BytesAfterTheMessageEndAreIgnored()
    {
        var data = SaveRecords.Make("several missions");
        var longer = StandardSerialiser.Serialize(SaveRecords.Make("many missions"));
        // What writing a shorter record in place over a longer file leaves behind.
        var file = longer.ToArray();
        Write(data).CopyTo(file, 0);
        Assert.Equal(SaveRecords.Describe(data), SaveRecords.Describe(SaveSystem<SaveData>.Read(file)));
    }

    /// <summary>
    /// The cuts and the offsets 40 and 0x60 fit the layout of this one message, so a change to the
    /// record or its names can move them off their targets. The byte 0x99 cannot follow a plain
    /// letter in UTF-8, which makes the text invalid.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedMessages()
    {
        var good = StandardSerialiser.Serialize(SaveRecords.Make("several missions"));
        var data = new TheoryData<string, byte[]>
        {
            { "header only", good[..17] },
            { "cut inside the root record", good[..120] },
            { "cut before the message end", good[..^1] },
            { "garbage", Encoding.ASCII.GetBytes("this is not a save file at all") },
            { "invalid text", Corrupt(good, 40, 0x99) },
            { "wrong record kind", Corrupt(good, 0x60, 0x10) },
            { "unfitting members", Renamed(StandardSerialiser.Serialize(new SaveDatX()), "SaveDatX", "SaveData") },
            { "missions of another type", Renamed(StandardSerialiser.Serialize(SaveRecords.Make("several missions")), "SaveData+MissionData", "SaveData+MissionDatX") },
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(DamagedMessages))]
    public void DamagedMessagesAreSerializationErrors(string what, byte[] message)
    {
        Assert.False(string.IsNullOrEmpty(what));
        Assert.Throws<SerializationException>(() => SaveSystem<SaveData>.Read(message));
    }

    [Fact]
    public void RootOfAnotherTypeIsACastError()
    {
        // A sound message with the wrong root fails with a cast error, not a
        // SerializationException, so callers must expect both.
        Assert.Throws<InvalidCastException>(() => SaveSystem<SaveData>.Read(StandardSerialiser.Serialize(new OtherRecord())));
        Assert.Throws<InvalidCastException>(() => SaveSystem<SaveData>.Read(StandardSerialiser.Serialize("SaveData")));
    }

    [Fact]
    public void InitializeStartsANewPlayerAndKeepsTheBall()
    {
        var data = new SaveData { punchedBall = true, currentLevel = 9, currentLevelCombo = 2 };
        data.missions["old"] = default;
        data.Initialize("Tumbo");
        // The True near the end is punchedBall, kept from before; a new record, described below,
        // has False there.
        Assert.Equal("False|Tumbo|1|0|2|50||0|True|0", SaveRecords.Describe(data));
        Assert.Equal("True|<null>|0|0|0|0||0|False|0", SaveRecords.Describe(new SaveData()));
    }

    private static byte[] Write<T>(T data) where T : class
    {
        using var stream = new MemoryStream();
        SaveSystem<T>.Write(stream, data);
        return stream.ToArray();
    }

    private static byte[] Corrupt(byte[] message, int at, byte value)
    {
        // Works on a copy, because the rows share the good message.
        var copy = message.ToArray();
        copy[at] = value;
        return copy;
    }

    /// <summary>
    /// Both names must have the same length, since the length stored before each name is left as it
    /// is.
    /// </summary>
    private static byte[] Renamed(byte[] message, string from, string to)
    {
        var copy = message.ToArray();
        var pattern = Encoding.ASCII.GetBytes(from);
        var replacement = Encoding.ASCII.GetBytes(to);
        for (var i = copy.AsSpan().IndexOf(pattern); i >= 0;)
        {
            replacement.CopyTo(copy, i);
            // The search runs on a slice, so its result counts from i + 1: after a match at 10, a
            // result of 4 means position 15.
            var next = copy.AsSpan(i + 1).IndexOf(pattern);
            i = next < 0 ? -1 : i + 1 + next;
        }
        return copy;
    }
}

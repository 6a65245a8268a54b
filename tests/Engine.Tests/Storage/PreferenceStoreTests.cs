/*
 * Checks what PreferenceStore remembers, what it writes to prefs.json and when it writes it. The
 * persistence tests set values in one store, flush it, then open the same folder again and read
 * from the second store, so the values have to come from disk. The two cadence tests pass
 * hand-picked times in seconds to FlushIfDue and count writes through SaveCount, so nothing really
 * waits. The shared state is a temporary folder and a log sink, whose Errors must stay empty
 * wherever a test expects a clean round trip.
 */
using System.Text.Json;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Storage;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case, including each
    /// theory row, starts with its own folder and its own log.
    /// </summary>
    private readonly TempDataFolder _folder = new();
    private readonly MemoryLogSink _lines = new();
    /// <summary>
    /// Set in the constructor because a C# field initializer may not refer to another instance
    /// field, here _lines.
    /// </summary>
    private readonly Log _log;

    public PreferenceStoreTests() => _log = new Log(_lines);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A second call stands for a restart of the game: it builds another store from the same
    /// folder. Flush the first store before calling it, or its latest changes are not on disk yet.
    /// </summary>
    private PreferenceStore Open() => PreferenceStore.Open(_folder.Path, _log);

    /// <summary>
    /// The extreme ints would expose a detour through float, where int.MaxValue rounds up to
    /// 2147483648. An absent key gives 0 unless the caller passes a default of its own, as with 42
    /// and 1.5f.
    /// </summary>
    [Fact]
    public void Values_SurviveClosingAndOpeningAgain_AndAbsentKeysReadAsZero()
    {
        var store = Open();
        Assert.True(store.IsPersistent);
        store.SetInt("Gold", 1250);
        store.SetInt("LevelNumber", int.MaxValue);
        store.SetInt("levelCompleted", int.MinValue);
        store.SetFloat("GunPower", 0.025f);
        store.SetFloat("SoldierHealty", 7.5f);
        store.Flush();

        var again = Open();
        Assert.Equal(1250, again.GetInt("Gold"));
        Assert.Equal(int.MaxValue, again.GetInt("LevelNumber"));
        Assert.Equal(int.MinValue, again.GetInt("levelCompleted"));
        Assert.Equal(0.025f, again.GetFloat("GunPower"));
        Assert.Equal(7.5f, again.GetFloat("SoldierHealty"));
        Assert.Equal(0, again.GetInt("NeverSet"));
        Assert.Equal(0f, again.GetFloat("NeverSet"));
        Assert.Equal(42, again.GetInt("NeverSet", 42));
        Assert.Equal(1.5f, again.GetFloat("NeverSet", 1.5f));
        Assert.Empty(_lines.Errors);
    }

    /// <summary>
    /// Values that easily lose bits on the way through text. 16777217f is 2^24 + 1, which a float
    /// cannot hold, so the literal is already 16777216f before the store sees it. The unchecked
    /// cast is needed because 0xFF800123 is above int.MaxValue and the constant conversion would
    /// not compile without it.
    /// </summary>
    public static TheoryData<float> TrickyFloats() => new()
    {
        0.1f, 1f / 3f, -0f, 0f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue,
        1.17549421E-38f, // largest subnormal
        16777217f, 1E+38f, 123456.789f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
        BitConverter.Int32BitsToSingle(0x7FC00001), // a NaN with a payload
        BitConverter.Int32BitsToSingle(unchecked((int)0xFF800123)),
    };

    [Theory]
    [MemberData(nameof(TrickyFloats))]
    public void Floats_ComeBackBitForBit(float value)
    {
        var store = Open();
        store.SetFloat("f", value);
        store.Flush();

        // No row holds 99, so a lost key shows up as 99. With the plain default, a lost 0f would
        // read as 0 and go unnoticed.
        float read = Open().GetFloat("f", 99f);
        // Raw bits are compared because float equality is too loose here: 0f equals -0f, and
        // Equals takes any two NaNs as the same whatever their payload.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
        Assert.Empty(_lines.Errors);
    }

    [Fact]
    public void Floats_ComeBackBitForBit_ForThousandsOfRandomBitPatterns()
    {
        // The fixed seed repeats the same patterns on each run, so a failing key can be looked
        // into again.
        var random = new Random(20261223);
        var values = new Dictionary<string, float>();
        var store = Open();
        for (int i = 0; i < 5000; i++)
        {
            // Next() is never negative and fills only the lower 31 bits, so the sign bit comes
            // from Next(2) << 31, which is either 0 or int.MinValue. Drawing bits instead of
            // numbers lets NaNs and subnormals turn up too.
            float f = BitConverter.Int32BitsToSingle(random.Next() ^ (random.Next(2) << 31));
            values["k" + i] = f;
            store.SetFloat("k" + i, f);
        }
        store.Flush();

        var again = Open();
        foreach (var (key, f) in values)
        {
            Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(again.GetFloat(key, 99f)));
        }
    }

    /// <summary>
    /// Setting a key as one type has to drop the value it held as the other. Both directions are
    /// tried, Mixed from float to int and Other from int to float, and again after reopening,
    /// because a leftover entry in the file would bring the old type back.
    /// </summary>
    [Fact]
    public void Key_HoldsOneTypeAtATime_AndReadingTheOtherTypeGivesTheDefault()
    {
        var store = Open();
        store.SetFloat("Mixed", 2.5f);
        store.SetInt("Mixed", 3);
        Assert.Equal(3, store.GetInt("Mixed"));
        Assert.Equal(-1f, store.GetFloat("Mixed", -1f));

        store.SetInt("Other", 4);
        store.SetFloat("Other", 4.5f);
        Assert.Equal(-1, store.GetInt("Other", -1));
        Assert.Equal(4.5f, store.GetFloat("Other"));
        store.Flush();

        var again = Open();
        Assert.Equal(3, again.GetInt("Mixed"));
        Assert.Equal(0f, again.GetFloat("Mixed"));
        Assert.Equal(0, again.GetInt("Other"));
        Assert.Equal(4.5f, again.GetFloat("Other"));
    }

    [Fact]
    public void HasKey_DeleteKey_AndDeleteAll_AreSavedToo()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetInt("c", 3);
        Assert.True(store.HasKey("a"));
        Assert.True(store.HasKey("b"));
        Assert.False(store.HasKey("z"));

        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        Assert.Equal(0, store.GetInt("a"));
        store.Flush();

        var again = Open();
        Assert.False(again.HasKey("a"));
        Assert.True(again.HasKey("b"));
        again.DeleteAll();
        Assert.False(again.HasKey("b"));
        Assert.False(again.HasKey("c"));
        again.Flush();

        // Saving after DeleteAll leaves the earlier file, which still holds c, as the backup. The
        // open must therefore accept the empty prefs.json as good and not fall back.
        Assert.False(Open().HasKey("c"));
    }

    /// <summary>
    /// Reads the file with JsonDocument instead of the store, so a changed layout fails here even
    /// if the store could still read its own output. NaN and the infinities are strings because
    /// JSON numbers cannot express them.
    /// </summary>
    [Fact]
    public void File_IsTypedJson_WithNonFiniteFloatsAsStrings()
    {
        var store = Open();
        store.SetInt("Gold", 5);
        store.SetFloat("Speed", 1.25f);
        store.SetFloat("Broken", float.NaN);
        store.SetFloat("Far", float.NegativeInfinity);
        store.SetInt("Türkçe İsim", 1);
        store.Flush();

        using var doc = JsonDocument.Parse(File.ReadAllText(_folder.File("prefs.json")));
        var root = doc.RootElement;
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        Assert.Equal(5, root.GetProperty("ints").GetProperty("Gold").GetInt32());
        Assert.Equal(1, root.GetProperty("ints").GetProperty("Türkçe İsim").GetInt32());
        Assert.Equal(1.25f, root.GetProperty("floats").GetProperty("Speed").GetSingle());
        Assert.Equal("NaN", root.GetProperty("floats").GetProperty("Broken").GetString());
        Assert.Equal("-Infinity", root.GetProperty("floats").GetProperty("Far").GetString());
        // A key's type is given by the section it sits in, so a float must not be listed under
        // ints as well.
        Assert.False(root.GetProperty("ints").TryGetProperty("Speed", out _));
    }

    [Fact]
    public void Save_KeepsThePreviousGoodFileAsBak_AndLeavesNoTempFile()
    {
        var store = Open();
        store.SetInt("Gold", 1);
        store.Flush();
        Assert.False(File.Exists(_folder.File("prefs.json.bak")), "the first save has no earlier file to keep");

        store.SetInt("Gold", 2);
        store.Flush();
        store.SetInt("Gold", 3);
        store.Flush();

        // Comparing the whole folder listing, not just looking for two names, is what shows that
        // no temp file stays behind.
        Assert.Equal(["prefs.json", "prefs.json.bak"], _folder.Entries());
        Assert.Equal(3, Open().GetInt("Gold"));
        File.Delete(_folder.File("prefs.json"));
        // With prefs.json gone the backup is read, and it holds the save before the last one: 2,
        // not 3. The separate Log keeps whatever this open reports out of _lines.
        Assert.Equal(2, PreferenceStore.Open(_folder.Path, new Log()).GetInt("Gold"));
    }

    /// <summary>
    /// The first change is saved at 0.5 because no save came before it, and that starts the two
    /// seconds. At 2.25 only 1.75 seconds have passed, so the change waits and the store stays
    /// dirty; at 2.5 exactly 2 seconds have passed and it is saved, so the limit itself counts as
    /// due.
    /// </summary>
    [Fact]
    public void FlushIfDue_SavesAtMostEveryTwoSeconds_WhileDirty()
    {
        var store = Open();
        store.FlushIfDue(0.0);
        Assert.Equal(0, store.SaveCount);

        store.SetInt("TemasEdenAsker", 1);
        store.FlushIfDue(0.5);
        Assert.Equal(1, store.SaveCount);

        store.SetInt("TemasEdenAsker", 2);
        store.FlushIfDue(0.75);
        store.FlushIfDue(1.5);
        store.FlushIfDue(2.25);
        Assert.Equal(1, store.SaveCount);
        Assert.True(store.IsDirty);

        store.FlushIfDue(2.5);
        Assert.Equal(2, store.SaveCount);
        Assert.False(store.IsDirty);
        Assert.Equal(2, Open().GetInt("TemasEdenAsker"));

        // Long quiet stretches write nothing.
        var written = File.GetLastWriteTimeUtc(_folder.File("prefs.json"));
        // Steps of a thirtieth of a second imitate a frame loop. The write time is compared as
        // well as SaveCount, so a write that the store failed to count would also show.
        for (double t = 2.6; t < 60; t += 1.0 / 30) store.FlushIfDue(t);
        Assert.Equal(2, store.SaveCount);
        Assert.Equal(written, File.GetLastWriteTimeUtc(_folder.File("prefs.json")));

        // After a quiet stretch the next change is saved at the end of its frame.
        store.SetInt("TemasEdenAsker", 3);
        store.FlushIfDue(60.0);
        Assert.Equal(3, store.SaveCount);
    }

    [Fact]
    public void Flush_SavesAtOnce_ButOnlyWhenSomethingChanged()
    {
        var store = Open();
        store.Flush();
        Assert.Equal(0, store.SaveCount);
        Assert.False(File.Exists(_folder.File("prefs.json")), "nothing is written for a store that never changed");

        store.FlushIfDue(5.0);
        store.SetInt("Gold", 10);
        store.FlushIfDue(5.0);
        store.SetInt("Gold", 11);
        store.Flush();
        Assert.Equal(2, store.SaveCount);
        store.Flush();
        Assert.Equal(2, store.SaveCount);

        // Flush counts as the latest save for the cadence.
        store.SetInt("Gold", 12);
        // Flush takes no time argument, so the latest time the store knows is 5.0. At 6.0 one
        // second has passed and the change waits; at 7.0 two have passed and it is saved.
        store.FlushIfDue(6.0);
        Assert.Equal(2, store.SaveCount);
        store.FlushIfDue(7.0);
        Assert.Equal(3, store.SaveCount);
    }

    /// <summary>
    /// Change detection has to act like a comparison of bits, not like ==. NaN == NaN is false,
    /// which would make each repeat look like a change, and 0f == -0f is true, which would drop the
    /// new sign.
    /// </summary>
    [Fact]
    public void SettingTheSameValue_DoesNotMakeTheStoreDirty()
    {
        var store = Open();
        store.SetInt("Gold", 3);
        store.SetFloat("Speed", float.NaN);
        store.Flush();
        store.SetInt("Gold", 3);
        store.SetFloat("Speed", float.NaN);
        store.DeleteKey("absent");
        Assert.False(store.IsDirty);

        store.SetFloat("Zero", 0f);
        store.Flush();
        store.SetFloat("Zero", -0f);
        Assert.True(store.IsDirty, "-0 is a different float from 0 and is kept exactly");
    }

    /// <summary>
    /// Both flush calls must be harmless without a file: the values stay readable afterwards. Lines
    /// is checked instead of Errors, so even an informational message would fail the test.
    /// </summary>
    [Fact]
    public void InMemoryStore_IsNotPersistent_AndWritesNothing()
    {
        var store = PreferenceStore.InMemory(_log);
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.Flush();
        store.FlushIfDue(100);
        Assert.False(store.IsPersistent);
        Assert.Null(store.FilePath);
        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal(2f, store.GetFloat("b"));
        Assert.Empty(_lines.Lines);
    }

    /// <summary>
    /// Having no prefs.json is a normal start, not a failure, and opening alone must not create the
    /// file.
    /// </summary>
    [Fact]
    public void FirstRun_InAnEmptyFolder_StartsEmptyWithoutAnyLogLine()
    {
        var store = Open();
        Assert.True(store.IsPersistent);
        Assert.False(store.HasKey("Gold"));
        Assert.Empty(_lines.Lines);
        Assert.Empty(_folder.Entries());
    }
}

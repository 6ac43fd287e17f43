/*
 * Checks a static helper that keeps typed values and arrays in a key-value store: arrays as Base64
 * text, longs as two ints, booleans as one int. The helper works on the store of the engine made
 * for the test, so tests write through the helper and inspect the store, or plant a raw text and
 * read it through the helper. Failures appear as error lines in the engine's log and as empty or
 * fallback results, not as exceptions. An absent key counts as normal and takes the caller's
 * default without an error.
 */
using Orvik;

namespace Framework.Tests.Settings;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because the helper is
/// static and two tests at once could reach each other's engine.
/// </summary>
[Collection(StoredSettingsCollection.Name)]
public class PlayerPrefsHelperTests
{
    private readonly Engine _engine = new();

    /// <summary>
    /// Asks the engine each time, so it follows a test that swaps the store.
    /// </summary>
    private IKeyValueStore Store => _engine.Store;

    /// <summary>
    /// Joins the error messages in log order. An empty result proves that none was logged, and
    /// comparing with a single message proves there was exactly one.
    /// </summary>
    private string Errors => string.Join("\n", _engine.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));

    [Fact]
    public void The_stored_texts_are_the_fixed_layouts_and_read_back()
    {
        Assert.True(PlayerPrefsHelper.SetIntArray("ints", [1, 256]));
        Assert.True(PlayerPrefsHelper.SetBoolArray("bools", [true, false, true]));
        Assert.True(PlayerPrefsHelper.SetStringArray("strings", ["ab", "", "c"]));
        Assert.True(PlayerPrefsHelper.SetStringArray("none", []));
        Assert.True(PlayerPrefsHelper.SetVector2("spot", new Vector2(1f, 2f)));

        // Pins the exact text, not just the round trip: a layout changed in both writer and reader
        // would still read back here, but values already saved by players would become unreadable.
        Assert.Equal("AQEAAAAAAQAA", Store.GetString("ints"));
        Assert.Equal("AgMAAAAF", Store.GetString("bools"));
        Assert.Equal("AwIAAQ==|abc", Store.GetString("strings"));
        Assert.Equal("Aw==|", Store.GetString("none"));
        Assert.Equal("AAAAgD8AAABA", Store.GetString("spot"));

        Assert.Equal([1, 256], PlayerPrefsHelper.GetIntArray("ints"));
        Assert.Equal([true, false, true], PlayerPrefsHelper.GetBoolArray("bools"));
        Assert.Equal(["ab", "", "c"], PlayerPrefsHelper.GetStringArray("strings"));
        Assert.Empty(PlayerPrefsHelper.GetStringArray("none"));
        Assert.Equal(new Vector2(1f, 2f), PlayerPrefsHelper.GetVector2("spot", Vector2.One));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The values probe the join of the halves. In 0x0000_0001_8000_0000 the low half has its top
    /// bit set and is stored as a negative int; widening it with its sign would overwrite the high
    /// half. -5,000,000,000 splits into high -2 and low -705,032,704.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(-1L)]
    [InlineData(-5_000_000_000L)]
    [InlineData(0x0000_0001_8000_0000L)]
    [InlineData(0x7FFF_FFFF_FFFF_FFFFL)]
    [InlineData(long.MinValue)]
    public void A_long_reads_back_unchanged_from_its_two_halves(long value)
    {
        PlayerPrefsHelper.SetLong("score", value);

        Assert.Equal(value, PlayerPrefsHelper.GetLong("score"));
        Assert.Equal(unchecked((int)value), Store.GetInt("score_lowBits"));
        // Shifting a signed long keeps its sign, so a negative value has a negative high half.
        Assert.Equal((int)(value >> 32), Store.GetInt("score_highBits"));
    }

    [Fact]
    public void An_absent_long_takes_each_half_from_the_default()
    {
        // Only the low half is stored, so the two halves come from different sources.
        Store.SetInt("score_lowBits", 7);

        Assert.Equal(0L, PlayerPrefsHelper.GetLong("missing"));
        Assert.Equal(-3L, PlayerPrefsHelper.GetLong("missing", -3L));
        // The mask clears the low 32 bits of -3 and leaves a default with high half 0xFFFFFFFF and
        // low half 0. Joined with the stored 7 that makes 0xFFFFFFFF_00000007. The constant
        // exceeds long.MaxValue, so the cast compiles only as unchecked.
        Assert.Equal(unchecked((long)0xFFFF_FFFF_0000_0007UL), PlayerPrefsHelper.GetLong("score", -3L & ~0xFFFFFFFFL));
    }

    [Fact]
    public void Every_kind_reads_back_what_was_stored()
    {
        var q = Quaternion.CreateFromYawPitchRoll(0.3f, -0.2f, 1.1f);
        var color = new Color(0.1f, 0.5f, 1f, 0.25f);
        // Nine entries, one more than fit in a single byte of bits.
        var nine = new[] { true, false, false, true, true, false, true, false, true };
        var longest = new string('x', 255);

        Assert.True(PlayerPrefsHelper.SetBool("on", true));
        Assert.True(PlayerPrefsHelper.SetVector3("pos", new Vector3(-1.5f, 0f, 3e8f)));
        Assert.True(PlayerPrefsHelper.SetQuaternion("turn", q));
        Assert.True(PlayerPrefsHelper.SetColor("paint", color));
        Assert.True(PlayerPrefsHelper.SetIntArray("ints", [int.MinValue, -1, 0, int.MaxValue]));
        Assert.True(PlayerPrefsHelper.SetIntArray("noInts", []));
        // Infinity and the smallest positive float must survive exactly; the checks below allow no
        // tolerance.
        Assert.True(PlayerPrefsHelper.SetFloatArray("floats", [float.NegativeInfinity, -0.5f, float.Epsilon]));
        Assert.True(PlayerPrefsHelper.SetBoolArray("nine", nine));
        // The bar also separates the two parts of a stored string array, so entries that contain
        // it must not confuse the reader. The others test the longest allowed entry and letters
        // outside ASCII.
        Assert.True(PlayerPrefsHelper.SetStringArray("bars", ["a|b", "|", longest, "ünï"]));
        Assert.True(PlayerPrefsHelper.SetVector2Array("v2", [new Vector2(1, -2), Vector2.Zero]));
        Assert.True(PlayerPrefsHelper.SetVector3Array("v3", [new Vector3(1, 2, 3)]));
        Assert.True(PlayerPrefsHelper.SetQuaternionArray("qs", [q, Quaternion.Identity]));
        Assert.True(PlayerPrefsHelper.SetColorArray("colors", [color, Color.White]));

        Assert.True(PlayerPrefsHelper.GetBool("on"));
        Assert.Equal(new Vector3(-1.5f, 0f, 3e8f), PlayerPrefsHelper.GetVector3("pos"));
        Assert.Equal(q, PlayerPrefsHelper.GetQuaternion("turn"));
        Assert.Equal(color, PlayerPrefsHelper.GetColor("paint"));
        Assert.Equal([int.MinValue, -1, 0, int.MaxValue], PlayerPrefsHelper.GetIntArray("ints"));
        // An empty array is stored as a text of its own, so it can be told from a missing key.
        Assert.Equal("AQ==", Store.GetString("noInts"));
        Assert.Empty(PlayerPrefsHelper.GetIntArray("noInts"));
        Assert.Equal([float.NegativeInfinity, -0.5f, float.Epsilon], PlayerPrefsHelper.GetFloatArray("floats"));
        // Seven bytes for nine entries: the booleans are packed, as one byte each would already
        // need nine.
        Assert.Equal(7, Convert.FromBase64String(Store.GetString("nine")).Length);
        Assert.Equal(nine, PlayerPrefsHelper.GetBoolArray("nine"));
        Assert.Equal(["a|b", "|", longest, "ünï"], PlayerPrefsHelper.GetStringArray("bars"));
        Assert.Equal([new Vector2(1, -2), Vector2.Zero], PlayerPrefsHelper.GetVector2Array("v2"));
        Assert.Equal([new Vector3(1, 2, 3)], PlayerPrefsHelper.GetVector3Array("v3"));
        Assert.Equal([q, Quaternion.Identity], PlayerPrefsHelper.GetQuaternionArray("qs"));
        Assert.Equal([color, Color.White], PlayerPrefsHelper.GetColorArray("colors"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Booleans_are_one_and_zero_and_an_absent_one_takes_its_default()
    {
        PlayerPrefsHelper.SetBool("off", false);
        Store.SetInt("two", 2);

        // The default of 9 shows that a 0 was really stored; a missing key would give 9.
        Assert.Equal(0, Store.GetInt("off", 9));
        Assert.False(PlayerPrefsHelper.GetBool("off", true));
        // Just 1 reads as true. A stored 2 is false and does not fall back to the default.
        Assert.False(PlayerPrefsHelper.GetBool("two", true));
        Assert.False(PlayerPrefsHelper.GetBool("missing"));
        Assert.True(PlayerPrefsHelper.GetBool("missing", true));
    }

    // Stored texts no reader accepts: each logs its one error and reads as an empty array.
    [Theory]
    [InlineData("int", "AQEAAA==", "Corrupt preference file for k")]
    [InlineData("int", "", "Corrupt preference file for k")]
    [InlineData("int", "AAAAgD8=", "k is not a Int32 array")]
    [InlineData("int", "AwIAAQ==|abc", "Corrupt preference file for k")]
    [InlineData("vector3", "BAAAgD8AAABA", "Corrupt preference file for k")]
    [InlineData("bool", "AgMA", "Corrupt preference file for k")]
    [InlineData("bool", "AQEAAAA=", "k is not a boolean array")]
    [InlineData("bool", "Av////8=", "Corrupt preference file for k")]
    [InlineData("bool", "AgkAAAAF", "Corrupt preference file for k")]
    [InlineData("bool", "not base64", "Corrupt preference file for k")]
    [InlineData("string", "AQ==|x", "k is not a string array")]
    [InlineData("string", "abc|def", "Corrupt preference file for k")]
    [InlineData("string", "AwU=|abc", "Corrupt preference file for k")]
    [InlineData("string", "no bar at all", "Corrupt preference file for k")]
    [InlineData("string", "@@@@|x", "Corrupt preference file for k")]
    public void A_value_no_reader_accepts_logs_why_and_reads_as_empty_even_with_a_default(string kind, string stored, string error)
    {
        Store.SetString("k", stored);

        // Each reader gets a default value and a size of 3, so a wrongly applied default would
        // show up as three entries. Array is the common type for the different element types.
        Array read = kind switch
        {
            "int" => PlayerPrefsHelper.GetIntArray("k", 5, 3),
            "vector3" => PlayerPrefsHelper.GetVector3Array("k", Vector3.One, 3),
            "bool" => PlayerPrefsHelper.GetBoolArray("k", true, 3),
            _ => PlayerPrefsHelper.GetStringArray("k", "x", 3),
        };

        Assert.Empty(read);
        // An exact match also rules out a second error from the same read.
        Assert.Equal(error, Errors);
    }

    [Fact]
    public void An_absent_array_is_empty_or_the_default_filled_to_its_size()
    {
        Assert.Empty(PlayerPrefsHelper.GetColorArray("missing"));
        // The size counts only when the key is absent; here it makes three copies of the default.
        Assert.Equal([5, 5, 5], PlayerPrefsHelper.GetIntArray("missing", 5, 3));
        Assert.Equal(["x", "x"], PlayerPrefsHelper.GetStringArray("missing", "x", 2));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Single_values_from_too_short_a_float_array_fall_back()
    {
        PlayerPrefsHelper.SetFloatArray("pair", [4f, 5f]);

        Assert.Equal(Vector3.Zero, PlayerPrefsHelper.GetVector3("pair"));
        // The given default is for a missing key. A stored array that is too short gives the
        // type's own fallback instead: zero here, a fully transparent black for a color, identity
        // for a quaternion.
        Assert.Equal(Vector3.Zero, PlayerPrefsHelper.GetVector3("pair", Vector3.One));
        Assert.Equal(new Color(0f, 0f, 0f, 0f), PlayerPrefsHelper.GetColor("pair"));
        Assert.Equal(Quaternion.Identity, PlayerPrefsHelper.GetQuaternion("pair"));
        // Two floats are just enough for a Vector2, so the stored values win over the default.
        Assert.Equal(new Vector2(4f, 5f), PlayerPrefsHelper.GetVector2("pair", Vector2.One));
        Assert.Equal(Vector3.One, PlayerPrefsHelper.GetVector3("missing", Vector3.One));
    }

    [Fact]
    public void A_string_array_with_a_missing_or_too_long_entry_is_refused_and_nothing_is_stored()
    {
        // 255 is the last length allowed; 256 below is the first refused.
        Assert.True(PlayerPrefsHelper.SetStringArray("fits", [new string('a', 255)]));

        Assert.False(PlayerPrefsHelper.SetStringArray("long", ["ok", new string('a', 256)]));
        Assert.False(PlayerPrefsHelper.SetStringArray("gap", ["ok", null!]));

        // Both arrays begin with a valid entry, so this shows that a refusal leaves no partial
        // value behind.
        Assert.False(Store.HasKey("long"));
        Assert.False(Store.HasKey("gap"));
        Assert.Equal("Strings cannot be longer than 255 characters when setting long\nCan't save null entries in the string array when setting gap", Errors);
    }

    /// <summary>
    /// A known type is shown by name, an unknown one by its number.
    /// </summary>
    [Theory]
    [InlineData("ints", "ints is a Int32 array")]
    [InlineData("names", "names is a String array")]
    [InlineData("odd", "odd is a 9 array")]
    public void Show_array_type_names_the_type_byte(string key, string line)
    {
        PlayerPrefsHelper.SetIntArray("ints", [3]);
        PlayerPrefsHelper.SetStringArray("names", ["a|b"]);
        Store.SetString("odd", "CQ==");

        PlayerPrefsHelper.ShowArrayType(key);
        // A missing key must add no line, or Single below would find two.
        PlayerPrefsHelper.ShowArrayType("missing");

        Assert.Equal(line, Assert.Single(_engine.Log.Entries, e => e.Level == LogLevel.Info).Message);
    }

    [Fact]
    public void Show_array_type_of_a_text_that_is_not_base64_logs_it_as_corrupt()
    {
        Store.SetString("k", "%%%");

        // The text cannot be decoded, so there is no type to name and an error is logged in place
        // of the info line.
        PlayerPrefsHelper.ShowArrayType("k");

        Assert.Equal("Corrupt preference file for k", Errors);
    }

    /// <summary>
    /// Reports failure for every attempt to persist, which the setters pass on as false.
    /// </summary>
    private sealed class RefusingStore : MemoryStore
    {
        protected override bool Persist() => false;
    }

    [Fact]
    public void Setters_report_a_store_that_refuses_the_value_and_set_long_logs_it()
    {
        // Swapped in after the engine was built; the helper picks it up on its next call.
        _engine.Store = new RefusingStore();

        Assert.False(PlayerPrefsHelper.SetBool("b", true));
        Assert.False(PlayerPrefsHelper.SetIntArray("i", [1]));
        Assert.False(PlayerPrefsHelper.SetBoolArray("bs", [true]));
        Assert.False(PlayerPrefsHelper.SetStringArray("s", ["a"]));
        Assert.False(PlayerPrefsHelper.SetColor("c", Color.White));
        // The outcome of SetLong is checked through the log, not through a returned value.
        PlayerPrefsHelper.SetLong("l", 5L);

        Assert.Contains("Could not save l", Errors);
    }

    [Fact]
    public void No_stored_text_makes_a_getter_throw()
    {
        // The fixed seed repeats the same 3000 texts on each run, so a failing one can be found
        // again.
        var random = new Random(20261224);
        // Base64 characters plus a few foreign ones. The bar is listed twice, so it is drawn twice
        // as often and more texts have a string part.
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/=|| -é";
        for (var n = 0; n < 3000; n++)
        {
            string text;
            if (n % 2 == 0)
            {
                // The upper bound is exclusive: 0 to 23 characters, so the empty text can occur.
                var chars = new char[random.Next(0, 24)];
                for (var i = 0; i < chars.Length; i++) chars[i] = alphabet[random.Next(alphabet.Length)];
                text = new string(chars);
            }
            else
            {
                // Well-formed Base64 of a block with a plausible type byte, sometimes followed by a string part.
                var block = new byte[random.Next(1, 20)];
                random.NextBytes(block);
                // Gives 0 to 8, so blocks get past a check of the type more often than with a
                // random byte and reach the code that reads lengths and contents.
                block[0] = (byte)random.Next(0, 9);
                text = Convert.ToBase64String(block) + (random.Next(3) == 0 ? "|" + new string('z', random.Next(0, 12)) : "");
            }
            Store.SetString("k", text);

            // Results and logged errors are ignored; the test fails only if one of these calls
            // throws. Every reader sees every text, including those written for another type.
            PlayerPrefsHelper.GetIntArray("k");
            PlayerPrefsHelper.GetFloatArray("k", 1f, 2);
            PlayerPrefsHelper.GetBoolArray("k");
            PlayerPrefsHelper.GetStringArray("k");
            PlayerPrefsHelper.GetVector2Array("k");
            PlayerPrefsHelper.GetVector3Array("k");
            PlayerPrefsHelper.GetQuaternionArray("k");
            PlayerPrefsHelper.GetColorArray("k");
            PlayerPrefsHelper.GetVector2("k", Vector2.One);
            PlayerPrefsHelper.GetVector3("k");
            PlayerPrefsHelper.GetQuaternion("k");
            PlayerPrefsHelper.GetColor("k");
            PlayerPrefsHelper.GetBool("k");
            PlayerPrefsHelper.GetLong("k");
            PlayerPrefsHelper.ShowArrayType("k");
        }
    }
}

/*
 * Checks how SettingsHelper turns flags and longs into the ints and strings of a settings store
 * and back. The constructor puts a fresh in-memory store on a headless host; the tests then write
 * through the helper or the store and read the result back. Keys that are absent or hold unusable
 * values must give the caller's default.
 */
using Carrom.Core;
using Carrom.Engine;
using Carrom.Engine.Settings;
using Carrom.Testing;

namespace Carrom.Tests.Core;

public sealed class SettingsHelperTests
{
    private const string Key = "extra_turn_guided";

    private readonly MemorySettingsStore _store = new();

    public SettingsHelperTests()
    {
        var host = HeadlessHost.Create();
        host.Services.Set<ISettingsStore>(_store);
    }

    /// <summary>
    /// Each row's default is the opposite of the expected result, so falling back to the default
    /// would fail the test.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, false)]
    public void AStoredFlagIsTrueOnlyWhenItIsOne(int stored, bool defaultBool, bool expected)
    {
        _store.SetInt(Key, stored);

        Assert.Equal(expected, SettingsHelper.GetBool(Key, defaultBool));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMissingFlagGivesTheDefault(bool defaultBool)
    {
        Assert.Equal(defaultBool, SettingsHelper.GetBool(Key, defaultBool));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AFlagIsStoredAsOneOrZero(bool value, int stored)
    {
        SettingsHelper.SetBool(Key, value);

        Assert.Equal(stored, _store.GetInt(Key, -99));
        // The opposite value is the default here, so only a value really read from the store
        // passes.
        Assert.Equal(value, SettingsHelper.GetBool(Key, !value));
    }

    /// <summary>
    /// The last row is long.MaxValue plus one: it overflows and gives the default 42, as do a
    /// fraction, empty text and words.
    /// </summary>
    [Theory]
    [InlineData("-5", 7L, -5L)]
    [InlineData("1735689600123", 0L, 1735689600123L)]
    [InlineData("9223372036854775807", 0L, long.MaxValue)]
    [InlineData("not a number", 42L, 42L)]
    [InlineData("", 42L, 42L)]
    [InlineData("12.5", 42L, 42L)]
    [InlineData("9223372036854775808", 42L, 42L)]
    public void ALongIsReadFromItsDecimalText(string stored, long defaultValue, long expected)
    {
        _store.SetString(Key, stored);

        Assert.Equal(expected, SettingsHelper.GetLong(Key, defaultValue));
    }

    [Fact]
    public void AMissingLongOrOneStoredAsAnIntGivesTheDefault()
    {
        Assert.Equal(-3L, SettingsHelper.GetLong(Key, -3L));

        _store.SetInt(Key, 5);
        // An int under the key is not converted: GetLong finds no text to parse and returns -3.
        Assert.Equal(-3L, SettingsHelper.GetLong(Key, -3L));
    }

    [Theory]
    [InlineData(-5L, "-5")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    [InlineData(1735689600123L, "1735689600123")]
    public void ALongIsStoredAsDecimalText(long value, string stored)
    {
        SettingsHelper.SetLong(Key, value);

        Assert.Equal(stored, _store.GetString(Key, "missing"));
        Assert.Equal(value, SettingsHelper.GetLong(Key, 0));
    }

    [Fact]
    public void IntsAndStringsPassThroughUnchanged()
    {
        SettingsHelper.SetInt("daily_interstimes", 3);
        SettingsHelper.SetString("invite_code", "AB12");

        Assert.Equal(3, _store.GetInt("daily_interstimes"));
        Assert.Equal("AB12", _store.GetString("invite_code"));
        Assert.Equal(3, SettingsHelper.GetInt("daily_interstimes", 0));
        Assert.Equal(9, SettingsHelper.GetInt("missing", 9));
        Assert.Equal("fallback", SettingsHelper.GetString("missing", "fallback"));
    }
}

/*
 * Pins how the four player switches map to stored integers: a missing key reads as on, a stored 1
 * as on, and the other values tried as off. Each test builds a new BareRuntime before touching
 * GameSetting.Instance, and the tests reach the same values through the preferences of that
 * runtime, by key.
 */
using Vadurir.Core.Settings;
using Vadurir.Game.Tests.TestHost;

namespace Vadurir.Game.Tests.Core.Settings;

public class GameSettingTests
{
    [Fact]
    public void Every_switch_is_on_when_nothing_is_stored()
    {
        _ = new BareRuntime();
        var s = GameSetting.Instance;
        Assert.True(s.AllowPush);
        Assert.True(s.SoundEnable);
        Assert.True(s.MusicEnable);
        Assert.True(s.AllowTrack);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_1_reads_as_on(int stored, bool expected)
    {
        var host = new BareRuntime();
        foreach (var key in new[] { "ALLOW_PUSH", "SOUND", "MUSIC", "ALLOW_ANALYTIC" })
            host.Runtime.Preferences.SetInt(key, stored);
        var s = GameSetting.Instance;
        Assert.Equal(expected, s.AllowPush);
        Assert.Equal(expected, s.SoundEnable);
        Assert.Equal(expected, s.MusicEnable);
        Assert.Equal(expected, s.AllowTrack);
    }

    [Fact]
    public void Setters_write_1_or_0_at_once()
    {
        var host = new BareRuntime();
        var prefs = host.Runtime.Preferences;
        GameSetting.Instance.MusicEnable = false;
        // The fallback -9 is a value no setter writes, so a key that was not stored fails here
        // instead of passing as 0. No frame runs between setter and read, so the write must be
        // immediate.
        Assert.Equal(0, prefs.GetInt("MUSIC", -9));
        GameSetting.Instance.MusicEnable = true;
        Assert.Equal(1, prefs.GetInt("MUSIC", -9));
        GameSetting.Instance.SoundEnable = false;
        GameSetting.Instance.AllowPush = false;
        GameSetting.Instance.AllowTrack = false;
        Assert.Equal(0, prefs.GetInt("SOUND", -9));
        Assert.Equal(0, prefs.GetInt("ALLOW_PUSH", -9));
        Assert.Equal(0, prefs.GetInt("ALLOW_ANALYTIC", -9));
    }
}

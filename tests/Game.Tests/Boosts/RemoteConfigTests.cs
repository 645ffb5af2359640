/*
 * Writes override files into the test game's data folder, refreshes the configuration and reads
 * back the values, the warnings and the time of the next refresh. A refresh lays the folder's file
 * over the content file key by key, and FromServer tells whether that file was taken. Balance
 * numbers travel further, into GameSettings.BalanceSettings and from there into the enemy life
 * formula. FromServer also decides which interval NextRemoteRefresh gives. An override has to be
 * on disk before Refresh is called.
 */
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Boosts;

/// <summary>
/// The remote configuration: the content file's values, the data folder's file over them, a
/// missing or broken file logged with the values before it standing, and the refresh schedule.
/// </summary>
[Collection("Engine")]
public sealed class RemoteConfigTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start();

    public void Dispose() => _game.Dispose();

    private string OverridePath => Path.Combine(_game.DataDir, RemoteConfig.FileName);

    [Fact]
    public void The_content_file_gives_the_values_without_an_override()
    {
        _game.RunFrames(2);
        // The test calls no Refresh itself: the game has done at least one in its first frames.
        Assert.True(RemoteConfig.RefreshCount >= 1);
        Assert.False(RemoteConfig.FromServer);
        // The fallback of -1 differs from the expected interval, so a key that was not found would
        // fail here.
        Assert.Equal(AdsManager.RemoteDefaultInterval, RemoteConfig.GetInt(AdsManager.RemoteUpdateIntervalKey, -1));
        Assert.Equal(-1, RemoteConfig.GetInt("NoSuchValue", -1));
        Assert.Equal("dflt", RemoteConfig.GetString("NoSuchValue", "dflt"));
    }

    [Fact]
    public void The_data_folder_file_overrides_key_by_key_and_reads_numbers_and_text()
    {
        // One value of each readable kind: a whole number, a text, a fraction and a flag. The flag
        // true reads as the number 1, while the fraction is not cut down to 0.
        File.WriteAllText(OverridePath, """{ "RemoteUpdateInterval": 120, "Motto": "hello", "Ratio": 0.5, "Flag": true }""");
        RemoteConfig.Refresh();
        Assert.True(RemoteConfig.FromServer);
        Assert.Equal(120, RemoteConfig.GetInt(AdsManager.RemoteUpdateIntervalKey, -1));
        Assert.Equal("hello", RemoteConfig.GetString("Motto"));
        Assert.Equal(1, RemoteConfig.GetInt("Flag", -1));
        // Not a whole number: the caller's default, with a warning.
        Assert.Equal(7, RemoteConfig.GetInt("Ratio", 7));
        Assert.True(_game.Log.Contains(LogLevel.Warning, "'Ratio'"));
    }

    [Fact]
    public void The_balance_numbers_come_from_the_configuration_and_an_unfit_one_is_logged_and_kept()
    {
        _game.RunFrames(2);
        // This one object is read before and after the refresh, so new numbers have to be written
        // into it; a replacement object would leave these checks on the old values.
        var balance = GameSettings.BalanceSettings!;
        // The shipped content tunes the per-level growth of enemy life; the rest start as the boost manager's own values.
        Assert.Equal(0.0007f, balance.EnemyLifePowAddPerLevel);
        Assert.Equal(AdsManager.DEFAULT_ENEMY_LIFE_POW, balance.EnemyLifePow);

        SaveData.MISSION_LEVEL.VALUE = 20;
        double before = GameSettings.GET_ENEMY_LIFE(false, false);
        // One fit value and two unfit ones share the file: a number outside its range and a text
        // that is no number. The fit one must still be taken.
        File.WriteAllText(OverridePath, """{ "enemy_life_pow_add_per_level": 0.0012, "enemy_life_pow": 9, "enemy_life_correction": "x" }""");
        RemoteConfig.Refresh();
        Assert.Equal(0.0012f, balance.EnemyLifePowAddPerLevel);
        // At level 20 the growth adds 20 * 0.0012 = 0.024 to the exponent, where the shipped
        // 0.0007 adds 0.014, so the life rises. The growth is widened from float so that it
        // carries the same rounding as the stored value.
        Assert.Equal(12 + Math.Pow(20, 20 * (double)0.0012f + (double)AdsManager.DEFAULT_ENEMY_LIFE_POW), GameSettings.GET_ENEMY_LIFE(false, false), 6);
        Assert.True(GameSettings.GET_ENEMY_LIFE(false, false) > before);
        Assert.Equal(AdsManager.DEFAULT_ENEMY_LIFE_POW, balance.EnemyLifePow);
        Assert.True(_game.Log.Contains(LogLevel.Warning, "enemy_life_pow = 9 is outside"));
        Assert.Equal(AdsManager.DEFAULT_ENEMY_LIFE_CORRECTION, balance.EnemyLifeCorrection);
        Assert.True(_game.Log.Contains(LogLevel.Warning, "'enemy_life_correction' = 'x' is not a number"));
    }

    /// <summary>
    /// Each text is paired with a part of the expected warning: a file cut short, a valid file
    /// whose root is an array, and an empty file. The first names an interval of 90 before it
    /// breaks off, so reading 90 would mean that part of a broken file was used.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "{ \"RemoteUpdateInterval\": 90, ", "not valid JSON" },
        { "[1, 2, 3]", "not a JSON object" },
        { "", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_override_is_logged_and_the_content_values_stand(string text, string logged)
    {
        File.WriteAllText(OverridePath, text);
        RemoteConfig.Refresh();
        Assert.False(RemoteConfig.FromServer);
        Assert.Equal(AdsManager.RemoteDefaultInterval, RemoteConfig.GetInt(AdsManager.RemoteUpdateIntervalKey, -1));
        Assert.True(_game.Log.Contains(LogLevel.Warning, logged));
    }

    [Fact]
    public void A_value_of_another_kind_is_skipped_and_the_rest_of_the_file_is_taken()
    {
        // The nested object stands first, so reading 300 afterwards proves that the skip does not
        // end the reading.
        File.WriteAllText(OverridePath, """{ "Nested": { "a": 1 }, "RemoteUpdateInterval": 300 }""");
        RemoteConfig.Refresh();
        Assert.True(RemoteConfig.FromServer);
        Assert.False(RemoteConfig.HasKey("Nested"));
        Assert.Equal(300, RemoteConfig.GetInt(AdsManager.RemoteUpdateIntervalKey, -1));
    }

    public static TheoryData<string?, int> Schedules => new()
    {
        { null, AdsManager.RemoteRetryInterval },                       // defaults only: try again soon
        { """{ "RemoteUpdateInterval": 900 }""", 900 },
        { """{ "RemoteUpdateInterval": 5 }""", AdsManager.RemoteRetryInterval },   // raised to the least
        { """{ "Other": 1 }""", AdsManager.RemoteDefaultInterval },      // the server names no interval of its own
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void Each_refresh_schedules_the_next_one(string? overrideText, int seconds)
    {
        // With null no file is written, FromServer stays false and the retry interval applies.
        if (overrideText != null) File.WriteAllText(OverridePath, overrideText);
        // Lets the game's own first refresh pass, so that it cannot disturb the count taken below.
        _game.RunFrames(2);
        RemoteConfig.Refresh();
        Assert.Equal(seconds, AdsManager.NextRemoteRefresh(RemoteConfig.FromServer));

        int count = RemoteConfig.RefreshCount;
        // Looks on both sides of the due moment: for 900 seconds nothing has happened at 899, and
        // exactly one refresh has by 901.
        _game.RunRealSeconds(seconds - 1);
        Assert.Equal(count, RemoteConfig.RefreshCount);
        _game.RunRealSeconds(2);
        Assert.Equal(count + 1, RemoteConfig.RefreshCount);
    }
}

using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Boosts;

/// <summary>A game started from a save at a mission level with a number of lost missions, playing, with its boost manager.</summary>
internal static class BoostGame
{
    public static TestGame At(int level, int lost = 0, int leaps = 0, int ufoTouches = 0, int freeUfosToday = 0, int seed = TestGame.DefaultSeed)
    {
        var game = TestGame.StartFromSave(() =>
        {
            SaveData.MISSION_LEVEL.VALUE = level;
            SaveData.HISTORY_MAX_MISSION_LEVEL.VALUE = level;
            SaveData.LOST_COUNT_FOR_UFO.VALUE = lost;
            SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE = leaps;
            SaveData.SetInt(SaveData.KEY_CLICK_UFO, ufoTouches);
            SaveData.FREE_UFO_AMOUNT_PER_DAY.VALUE = freeUfosToday;
        }, seed: seed);
        return game.WaitUntilPlaying().CloseDailyBonus();
    }

    public static AdsManager Ads => AdsManager.Instance ?? throw new Xunit.Sdk.XunitException("no boost manager");

    /// <summary>Runs until a UFO flies; fails after <paramref name="seconds"/> of play.</summary>
    public static SceneObject AwaitUfo(this TestGame game, float seconds)
    {
        game.RunUntil(() => Ads.FlyingUFO != null, (int)(seconds / TestGame.FrameTime), "a UFO to come");
        return Ads.FlyingUFO!;
    }

    /// <summary>Seconds of play (scaled time) until a UFO flies, or null when none comes within <paramref name="seconds"/>.</summary>
    public static float? SecondsUntilUfo(this TestGame game, float seconds)
    {
        double start = Time.UnscaledTimeAsDouble;
        for (int i = 0; i < seconds / TestGame.FrameTime; i++)
        {
            if (Ads.FlyingUFO != null) return (float)(Time.UnscaledTimeAsDouble - start);
            game.RunFrames(1);
        }
        return null;
    }
}

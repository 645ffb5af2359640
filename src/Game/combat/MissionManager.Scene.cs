using CubeDefense.Engine;

// The scene's mood at a mission start: a reddish light for bosses, and now and then a weather effect.
public sealed partial class MissionManager
{
    public const string LightName = "Directional Light";
    public const float LightTweenTime = 1.2f;
    /// <summary>Chance in per cent that any mission start brings weather.</summary>
    public const int WeatherChance = 10;
    /// <summary>The mission that always brings weather before the first leap.</summary>
    public const int FirstWeatherMission = 12;
    public const float WeatherMinSeconds = 40f;
    public const float WeatherMaxSeconds = 60f;

    private static void TweenSceneLight(bool boss)
    {
        var light = FindSceneLight();
        if (light == null) return;
        TweenService.Kill(light);
        var target = boss ? GameSettings.LIGHT_COLOR_BOSS : GameSettings.LIGHT_COLOR_NORMAL;
        TweenService.To(() => light.Color, c => light.Color = c, target, LightTweenTime).SetTarget(light);
    }

    private static Light? FindSceneLight()
    {
        var scene = SceneManager.GetActiveScene();
        if (scene == null) return null;
        foreach (var root in scene.Roots)
            if (root.Name == LightName && root.GetComponent<Light>() is { } light) return light;
        return null;
    }

    /// <summary>Whether a mission start at <paramref name="level"/> brings weather for certain:
    /// mission 12 before any leap, or the mission just past the last leap's threshold plus the leap count after 1 to 3 leaps.</summary>
    public static bool IsWeatherMission(int level, int leaps)
    {
        if (leaps == 0) return level == FirstWeatherMission;
        if (leaps >= 1 && leaps <= 3) return level == GameSettings.GET_NEXT_LEAPT_THROUGH_TIME_LEVEL(leaps - 1) + leaps;
        return false;
    }

    private void TryStartWeather()
    {
        if (watherTween.IsActive) return;
        bool start = IsWeatherMission(missionData.missionLevel, SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE)
                     || GameRandom.Range(0, 99) < WeatherChance;
        if (!start) return;
        int sceneCode = GameSettings.GET_SCENE_AND_WAY_CODE().sceneCode;
        var effects = VideoEffectManager.Instance;
        VideoEffectManager.SwitchEffect(effects?.WeatherOf(sceneCode), true);
        float seconds = WeatherMinSeconds + GameRandom.Value * (WeatherMaxSeconds - WeatherMinSeconds);
        watherTween = TweenService.DelayedCall(seconds, stopWeatherAction, ignoreTimeScale: true).SetTarget(enemysContainer);
        Log.Info("MissionManager: weather for {0:0.#} s", seconds);
    }

    private void StopWeather()
    {
        watherTween = default;
        VideoEffectManager.Instance?.StopAllEffects();
    }
}

using CubeDefense.Engine;

/// <summary>
/// Keeps the level scene's weather and effect objects: wind, leaves, snow, portal, rain, fog,
/// motes, lightning and flamethrower. The missions' weather and the developer console switch the
/// objects directly; the manager shows, hides or stops them all. It lives in the level scene
/// (the scene builds it with its effect objects), so it is never made on its own.
/// </summary>
[AutoSingleton(autoCreate: false)]
public sealed class VideoEffectManager : VeskSingleton<VideoEffectManager>
{
    public SceneObject? wind;
    public SceneObject? leaves;
    public SceneObject? snow;
    public SceneObject? portal;
    public SceneObject? rain;
    public SceneObject? fog;
    public SceneObject? motes;
    public SceneObject? lightning;
    public SceneObject? flamethrower;

    /// <summary>The nine effect objects in their fixed order (missing ones left out), built when created.</summary>
    public readonly List<SceneObject> effects = new();

    private readonly List<ParticleSystem> _found = new();

    protected override void OnInit()
    {
        effects.Clear();
        Add(wind);
        Add(leaves);
        Add(snow);
        Add(portal);
        Add(rain);
        Add(fog);
        Add(motes);
        Add(lightning);
        Add(flamethrower);
    }

    private void Add(SceneObject? effect)
    {
        if (effect != null) effects.Add(effect);
    }

    public void ShowAllEffects() => SetAll(true);

    public void HideAllEffects() => SetAll(false);

    private void SetAll(bool active)
    {
        for (int i = 0; i < effects.Count; i++)
            if (effects[i].IsAlive()) SwitchEffect(effects[i], active);
    }

    /// <summary>Stops each effect's own particle system, or, when it has none, every one below it.
    /// The objects stay active and their particles die out.</summary>
    public void StopAllEffects()
    {
        for (int i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            if (!effect.IsAlive()) continue;
            var own = effect.GetComponent<ParticleSystem>();
            if (own != null) { own.Stop(); continue; }
            _found.Clear();
            effect.GetComponentsInChildren(_found, includeInactive: true);
            for (int k = 0; k < _found.Count; k++) _found[k].Stop();
        }
        _found.Clear();
    }

    /// <summary>Activates or deactivates one effect object. Activating plays its particle systems
    /// afresh, so an effect stopped before shows again on its next activation.</summary>
    public static void SwitchEffect(SceneObject? effect, bool active)
    {
        if (!effect.IsAlive()) return;
        effect!.SetActive(active);
        if (!active) return;
        var list = new List<ParticleSystem>();
        effect.GetComponentsInChildren(list);
        foreach (var ps in list)
            if (!ps.IsPlaying) ps.Play();
    }

    /// <summary>True while any effect object is active and shows or emits particles.</summary>
    public bool AnyAlive
    {
        get
        {
            for (int i = 0; i < effects.Count; i++)
            {
                var effect = effects[i];
                if (!effect.IsAlive() || !effect.ActiveInHierarchy) continue;
                _found.Clear();
                effect.GetComponentsInChildren(_found);
                for (int k = 0; k < _found.Count; k++)
                    if (_found[k].IsAlive) { _found.Clear(); return true; }
            }
            _found.Clear();
            return false;
        }
    }

    /// <summary>The weather object of a scene code: 1 rain, 2 motes, 3 leaves, 4 snow, any other code none.</summary>
    public SceneObject? WeatherOf(int sceneCode) => sceneCode switch
    {
        1 => rain,
        2 => motes,
        3 => leaves,
        4 => snow,
        _ => null,
    };
}

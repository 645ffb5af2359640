using System.Reflection;
using System.Runtime.CompilerServices;
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Core;

[Collection("Engine")]
public sealed class ProcessStateTests : IDisposable
{
    public ProcessStateTests() => GameApp.ResetProcessState();

    public void Dispose() => GameApp.ResetProcessState();

    private sealed class TutorialSpy : ITutorialHooks
    {
        public bool TutorsEnabled => true;
        public void OnGameSceneLoaded() { }
        public void ShowTutorialReward() { }
        public void TryStartTaskTutor() { }
    }

    private sealed class UfoSpy : IUfoTouch
    {
        public bool Touched(SceneObject hit) => true;
    }

    private static int[] Draws()
    {
        var values = new int[8];
        for (int i = 0; i < values.Length; i++) values[i] = GameRandom.Range(0, 1_000_000);
        return values;
    }

    private static readonly int[] FirstDrawsOfSeedZero = FirstDraws();

    private static int[] FirstDraws()
    {
        GameRandom.Seed(0);
        return Draws();
    }

    /// <summary>Per owner: put its state off its start through the game's API, then tell whether it is back.</summary>
    private static readonly Dictionary<string, (Action Dirty, Func<bool> IsClean)> Owners = new()
    {
        ["GameServices"] = (() =>
            {
                GameServices.Tutorial = new TutorialSpy();
                GameServices.Ufo = new UfoSpy();
                GameServices.TouchInput = new SceneObject("touch");
            },
            () => GameServices.Tutorial == null && GameServices.Ufo == null && GameServices.TouchInput == null),
        ["GameSettings"] = (() => { GameSettings.pause_counter = 3; GameSettings.baseTimeScale = 4f; GameSettings.GAME_PAUSED_UI = true; },
            () => GameSettings.pause_counter == 0 && GameSettings.baseTimeScale == 1f && !GameSettings.GAME_PAUSED_UI),
        ["GameRuntime"] = (() => GameRuntime.IsPlaying = false, () => GameRuntime.IsPlaying),
        ["GameRandom"] = (() => GameRandom.Seed(77), () => Draws().SequenceEqual(FirstDrawsOfSeedZero)),
        ["TrustedClock"] = (() => TrustedClock.Source = new ManualClock(new DateTime(2020, 1, 1)), () => TrustedClock.Source is SystemClock),
        ["CacheController"] = (() => CacheController.MeasurementLimit = 5, () => CacheController.MeasurementLimit == 0),
        ["CardLists"] = (() => UICards.newCardsList.Add(new CardsData.Data()), () => UICards.newCardsList.Count == 0),
        ["Analytics"] = (() => Analytics.Initialize(null), () => !Analytics.IsInitialized),
        ["VeskSingletons"] = (() => DataManager.DestroyInstance(), () => DataManager.Instance != null),
    };

    public static TheoryData<string> OwnerNames => new(Owners.Keys);

    [Theory]
    [MemberData(nameof(OwnerNames))]
    public void A_registered_game_static_is_back_to_its_start_state_after_the_process_reset(string owner)
    {
        Owners[owner].Dirty();
        Assert.False(Owners[owner].IsClean(), owner + " did not change; the case shows nothing");
        Assert.True(ProcessState.IsRegistered(owner), owner + " is used but not registered");
        GameApp.ResetProcessState();
        Assert.True(Owners[owner].IsClean(), owner + " kept its state across the process reset");
    }

    [Fact]
    public void The_boot_starts_from_clean_statics_and_then_applies_its_settings()
    {
        GameServices.Tutorial = new TutorialSpy();
        GameSettings.pause_counter = 2;
        using var game = TestGame.Start(seed: 99);

        // The spy is gone; the game's own tutorial is installed again.
        Assert.IsType<TutorialController>(GameServices.Tutorial);
        Assert.Equal(0, GameSettings.pause_counter);
        Assert.Same(game.Clock, TrustedClock.Source);
        Assert.NotNull(GameApp.Settings);
        Assert.Equal(99, GameApp.Settings!.Seed);
    }

    // ---------------------------------------------------------------- coverage

    /// <summary>
    /// Every type of the engine and the game with a static field that can be assigned at run time
    /// (not const, not read-only, not per thread, not compiler-made) registers a reset, itself or
    /// through a type it is nested in, or marks the field <see cref="SurvivesResetAttribute"/>.
    /// Read-only fields holding collections are not seen here; their owners register all the same.
    /// </summary>
    /// <summary>Statics known to be without a reset, each with the step that removes it.</summary>
    private static readonly Dictionary<string, string> Pending = new()
    {
    };

    [Fact]
    public void Every_static_assigned_at_run_time_is_covered_by_a_registration()
    {
        var uncovered = new List<string>();
        foreach (var asm in new[] { typeof(ProcessState).Assembly, typeof(GameApp).Assembly })
        foreach (var type in asm.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.Name.StartsWith('<')) continue;
            var fields = MutableStatics(type).Where(f => !Pending.ContainsKey(type.Name + "." + f)).ToList();
            if (fields.Count == 0) continue;
            if (type.IsGenericTypeDefinition)
            {
                // Statics of a generic type exist per closed type; the singleton base registers each through VeskSingletons.
                if (type != typeof(VeskSingleton<>)) uncovered.Add($"{type.Name} (generic): {string.Join(", ", fields)}");
                continue;
            }
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            bool covered = false;
            for (var owner = type; owner != null && !covered; owner = owner.DeclaringType)
                covered = ProcessState.IsRegistered(owner.Name);
            if (!covered) uncovered.Add($"{type.FullName}: {string.Join(", ", fields)}");
        }
        Assert.True(uncovered.Count == 0, "Statics without a registered reset:\n" + string.Join("\n", uncovered));
    }

    private static List<string> MutableStatics(Type type)
    {
        var names = new List<string>();
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var f in type.GetFields(flags))
        {
            if (f.IsLiteral || f.IsInitOnly || f.IsDefined(typeof(ThreadStaticAttribute), false)) continue;
            if (f.IsDefined(typeof(SurvivesResetAttribute), false)) continue;
            string name = f.Name;
            if (name.StartsWith('<'))
            {
                // An auto-property's backing field: the mark sits on the property.
                int end = name.IndexOf('>');
                name = name[1..end];
                var property = type.GetProperty(name, flags);
                if (property == null || property.IsDefined(typeof(SurvivesResetAttribute), false)) continue;
            }
            names.Add(name);
        }
        return names;
    }
}

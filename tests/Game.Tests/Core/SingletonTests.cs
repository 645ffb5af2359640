/*
 * Checks the life of a scene singleton: lookup, creation, duplicate handling, destruction and
 * reset. The small types below differ in their AutoSingleton settings, so each one drives a
 * different path through Instance. Instances and destroyed marks are static per type, and logged
 * messages are part of the expected behaviour. Deferred destruction takes effect when
 * EngineLoop.Frame runs, so several tests step one frame before checking.
 */
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Core;

/// <summary>
/// Carries no attribute, so it exercises the default settings: create on first access, on a plain
/// object.
/// </summary>
public sealed class AutoThing : VeskSingleton<AutoThing>
{
    /// <summary>
    /// Counts OnInit calls, which lets the tests tell an accepted instance (1) from a rejected
    /// clone (0).
    /// </summary>
    public int InitCount;
    protected override void OnInit() => InitCount++;
}

[AutoSingleton(false)]
public sealed class ManualThing : VeskSingleton<ManualThing> { }

/// <summary>
/// No test registers this path, so loading the template fails.
/// </summary>
[AutoSingleton(true, "tests/core/missing-template")]
public sealed class BadPathThing : VeskSingleton<BadPathThing> { }

[AutoSingleton(true, "tests/core/thing-template")]
public sealed class TemplateThing : VeskSingleton<TemplateThing> { }

/// <summary>
/// Its template is registered without this component, so instantiation succeeds but the script is
/// not found.
/// </summary>
[AutoSingleton(true, "tests/core/template-without-script")]
public sealed class UnscriptedThing : VeskSingleton<UnscriptedThing> { }

[Collection("Engine")]
public sealed class SingletonTests : CoreTestBase
{
    /// <summary>
    /// Has to match the logged text exactly, including the type name.
    /// </summary>
    private const string DestroyedWarning = "[Singleton]【AutoThing】已被标记为销毁，返 Null！";

    [Fact]
    public void Missing_instance_is_created_on_an_object_named_after_the_type_and_survives_scene_changes()
    {
        var a = AutoThing.Instance;

        Assert.NotNull(a);
        Assert.Equal("AutoThing", a!.GameObject.Name);
        Assert.Equal("DontDestroyOnLoad", a.GameObject.Scene?.Name);
        Assert.Equal(1, a.InitCount);
        // A second access must return the same object without running creation again.
        Assert.Same(a, AutoThing.Instance);
        Assert.Equal(0, LogSink.Count(LogLevel.Error) + LogSink.Count(LogLevel.Warning));
    }

    [Fact]
    public void An_object_already_in_the_scene_is_the_instance_and_a_child_does_not_leave_its_scene()
    {
        // The component sits on a child because a persistent object is moved by its root; the
        // instance is accepted but stays in its parent's scene.
        var parent = new SceneObject("Holder");
        var child = new SceneObject("Child", parent.Transform);
        var placed = child.AddComponent<AutoThing>();
        var scene = parent.Scene;

        Assert.Same(placed, AutoThing.Instance);
        Assert.Same(scene, child.Scene);
        Assert.Equal(2, EngineLoop.ObjectCount); // the holder and its child, nothing created
    }

    [Fact]
    public void Two_objects_of_the_type_log_an_error_and_the_first_found_is_used()
    {
        // Inactive objects have not woken, so neither has claimed the instance yet.
        var first = new SceneObject("First");
        first.SetActive(false);
        var a = first.AddComponent<AutoThing>();
        var second = new SceneObject("Second");
        second.SetActive(false);
        second.AddComponent<AutoThing>();

        Assert.Same(a, AutoThing.Instance);
        Assert.True(LogSink.Contains(LogLevel.Error, "[Singleton]类型【AutoThing】存在多个实例."));
        // The choice is remembered, so this access does not search again and the error count stays
        // at one.
        Assert.Same(a, AutoThing.Instance);
        Assert.Equal(1, LogSink.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_later_clone_destroys_itself_and_the_first_stays(bool playing)
    {
        // Decides how the clone is destroyed: at the end of the frame in play, at once outside it.
        GameRuntime.IsPlaying = playing;
        var original = AutoThing.Instance!;

        var cloneObject = new SceneObject("Clone");
        var clone = cloneObject.AddComponent<AutoThing>();

        Assert.True(LogSink.Contains(LogLevel.Error, "[Singleton]【AutoThing】创造了新的克隆体！"));
        // The clone is turned away before OnInit, so it cannot set up state that competes with the
        // original's.
        Assert.Equal(0, clone.InitCount);
        Assert.Equal(!playing, cloneObject.IsDestroyed); // immediate only outside play
        EngineLoop.Frame(0.016f);
        Assert.True(cloneObject.IsDestroyed);
        Assert.Same(original, AutoThing.Instance);
        Assert.False(original.GameObject.IsDestroyed);
    }

    [Fact]
    public void After_DestroyInstance_the_type_refuses_until_ClearDestroy()
    {
        var first = AutoThing.Instance!;

        AutoThing.DestroyInstance();

        Assert.True(first.GameObject.IsDestroyed);
        Assert.Null(AutoThing.Instance);
        Assert.True(LogSink.Contains(LogLevel.Warning, DestroyedWarning));
        // Reading Instance does not lift the mark; repeated access still gives null.
        Assert.Null(AutoThing.Instance);

        AutoThing.ClearDestroy();
        var second = AutoThing.Instance;

        Assert.NotNull(second);
        Assert.NotSame(first, second);
        // The first object is gone and one replacement exists, so the refused accesses in between
        // created nothing.
        Assert.Equal(1, EngineLoop.ObjectCount);
    }

    [Fact]
    public void Destroying_the_instance_object_marks_the_type_destroyed()
    {
        var a = AutoThing.Instance!;

        SceneObject.Destroy(a.GameObject);
        Assert.Same(a, AutoThing.Instance); // destruction waits for the end of the frame
        EngineLoop.Frame(0.016f);

        Assert.Null(AutoThing.Instance);
        Assert.True(LogSink.Contains(LogLevel.Warning, DestroyedWarning));
    }

    [Fact]
    public void ResetAll_forgets_the_destroyed_mark_left_by_an_engine_reset()
    {
        var a = AutoThing.Instance!;
        // An engine reset destroys the object and so leaves the type marked as destroyed. ResetAll
        // has to follow it, or the next test would get null from Instance.
        EngineLoop.Reset();
        Assert.Null(AutoThing.Instance);

        VeskSingletons.ResetAll();

        var b = AutoThing.Instance;
        Assert.NotNull(b);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void A_type_without_auto_create_is_not_made_but_is_found_when_placed()
    {
        Assert.Null(ManualThing.Instance);
        Assert.True(LogSink.Contains(LogLevel.Warning, "[Singleton]欲访问单例【ManualThing】不存在且设置了非自动创建~"));
        Assert.Equal(0, EngineLoop.ObjectCount);

        // Turning off creation does not turn off lookup: a placed object is still accepted after
        // an earlier failed access.
        var placed = new SceneObject("Manual").AddComponent<ManualThing>();
        Assert.Same(placed, ManualThing.Instance);
    }

    [Fact]
    public void A_template_path_is_instantiated_and_bad_templates_give_errors_and_no_instance()
    {
        // The callback fills the template's root; the extra child shows that the whole hierarchy
        // is built, not just the component.
        Resources.Register("tests/core/thing-template", root =>
        {
            root.AddComponent<TemplateThing>();
            _ = new SceneObject("Piece", root.Transform);
        });
        Resources.Register("tests/core/template-without-script", root => _ = new SceneObject("Piece", root.Transform));

        var t = TemplateThing.Instance;
        Assert.NotNull(t);
        // The object is named after the last segment of the resource path, not after the type.
        Assert.Equal("thing-template", t!.GameObject.Name);
        Assert.Equal(1, t.Transform.ChildCount);

        Assert.Null(BadPathThing.Instance);
        Assert.True(LogSink.Contains(LogLevel.Error,
            "[Singleton]类型【BadPathThing】ResPath设置了错误的路径【tests/core/missing-template】"));

        // Counted before the access, because the unscripted template is instantiated before its
        // missing script is noticed. The frame below carries out the removal, and the count must
        // return to this value.
        int before = EngineLoop.ObjectCount;
        Assert.Null(UnscriptedThing.Instance);
        Assert.True(LogSink.Contains(LogLevel.Error,
            "[Singleton]指定预制体未挂载该脚本【UnscriptedThing】，ResPath【tests/core/template-without-script】"));
        EngineLoop.Frame(0.016f);
        Assert.Equal(before, EngineLoop.ObjectCount);
    }
}

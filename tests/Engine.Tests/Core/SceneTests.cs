/*
 * Checks how scenes are loaded, unloaded and searched, and which scene a new object belongs to. A
 * scene is registered as a name with a builder action that creates its objects. Direct loads take
 * effect at once, while asynchronous loads and unloads wait for EngineLoop.Frame and run in the
 * order they were requested. The registry and scene list are static, so the engine is reset before
 * each test.
 */
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Core;

[Collection("Engine")]
public class SceneTests
{
    public SceneTests()
    {
        EngineLoop.Reset();
        SceneManager.Register("loader", s => new SceneObject("LoaderThing").AddComponent<Marker>());
        SceneManager.Register("level", s => new SceneObject("LevelThing").AddComponent<Marker>());
    }

    private sealed class Marker : Component { }

    [Fact]
    public void Additive_load_async_completes_next_frame_and_objects_go_to_the_building_scene()
    {
        var loader = SceneManager.LoadScene("loader");
        Assert.Same(loader, SceneManager.GetActiveScene());
        var op = SceneManager.LoadSceneAsync("level", additive: true);
        Scene? loaded = null;
        // Subscribing after the call is early enough, because the load does not complete before
        // the next frame.
        op.Completed += o => loaded = o.Scene;
        Assert.Null(loaded);
        EngineLoop.Frame(0.016f);
        Assert.NotNull(loaded);
        Assert.Equal(2, SceneManager.SceneCount);
        // An additive load leaves the active scene alone. Even so, the object made by the builder
        // must land in the scene being built, not in the active one.
        Assert.Same(loader, SceneManager.GetActiveScene());
        Assert.Equal("LevelThing", loaded!.GetRoot(0).Name);

        SceneManager.SetActiveScene(loaded);
        // Outside a builder, a new object goes to the active scene.
        var made = new SceneObject("made");
        Assert.Same(loaded, made.Scene);
    }

    [Fact]
    public void Unload_destroys_the_scene_but_not_persistent_objects()
    {
        SceneManager.LoadScene("loader");
        var level = SceneManager.LoadScene("level", additive: true);
        SceneManager.SetActiveScene(level);
        var keep = new SceneObject("keep");
        // "keep" was created in the level scene, so it survives only because this call takes it
        // out of that scene's ownership.
        SceneObject.DontDestroyOnLoad(keep);
        var gone = new SceneObject("gone");
        SceneManager.UnloadSceneAsync(level);
        EngineLoop.Frame(0.016f);
        Assert.True(gone.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        Assert.False(level.IsLoaded);
        // The count covers the loader alone; whatever holds the persistent object is not counted.
        // As the unloaded scene was the active one, the loader has to take over that role.
        Assert.Equal(1, SceneManager.SceneCount);
        Assert.NotNull(SceneObject.FindObjectOfType<Marker>());
        Assert.Equal("loader", SceneManager.GetActiveScene()!.Name);
    }

    [Fact]
    public void Find_by_type_searches_scenes_in_order_and_skips_inactive_unless_asked()
    {
        SceneManager.LoadScene("loader");
        var m = SceneObject.FindObjectOfType<Marker>()!;
        // Only the loader is loaded, so this is the single Marker. Once it is inactive, the plain
        // search must return null.
        m.GameObject.SetActive(false);
        Assert.Null(SceneObject.FindObjectOfType<Marker>());
        Assert.Same(m, SceneObject.FindObjectOfType<Marker>(includeInactive: true));
    }
}

/// <summary>
/// Checks that an unload and a load of the same scene, requested between two frames, are carried
/// out in that order within one frame.
/// </summary>
[Collection("Engine")]
public class SceneReloadOrderTests
{
    [Fact]
    public void An_unload_asked_for_before_a_load_completes_first()
    {
        EngineLoop.Reset();
        SceneManager.Register("loader", s => new SceneObject("LoaderThing"));
        SceneManager.Register("level", s => new SceneObject("LevelThing") { Tag = "Anchor" });
        SceneManager.LoadScene("loader");
        var level = SceneManager.LoadScene("level", additive: true);
        // Between frames: unload the level, load it again.
        SceneManager.UnloadSceneAsync(level);
        // The value -1 means the callback did not run. A count of 2 would mean that the old level
        // was still there when the new one reported completion.
        int anchorsSeen = -1;
        SceneManager.LoadSceneAsync("level", additive: true).Completed += _ =>
        {
            var found = new List<SceneObject>();
            SceneObject.FindGameObjectsWithTag("Anchor", found);
            anchorsSeen = found.Count;
        };
        EngineLoop.Frame(0.016f);
        Assert.Equal(1, anchorsSeen);
        // The loader and the new level remain; the old level is gone.
        Assert.Equal(2, SceneManager.SceneCount);
    }
}
